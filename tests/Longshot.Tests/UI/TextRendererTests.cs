/*
 * Checks the draw commands a TextRenderer produces for text placed in the world: screen position,
 * size, colour and shadow. Floating creates the text without a shadow, so the first command
 * rendered is the text itself until a test turns the shadow on.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Tests.UI;

public class TextRendererTests : UiFixture
{
    TextRenderer Floating(Vector3 at, string text = "HEADSHOT")
    {
        var t = new SceneObject(World, "Floating").AddComponent<TextRenderer>();
        t.Owner.localPosition = at;
        t.text = text;
        t.shadowColor = ColorF.Clear;
        return t;
    }

    /// <summary>
    /// The view is 1920 high, so half height 5 gives 1920 / 10 = 192 pixels per unit: (1, -2) lands
    /// at 540 + 192 = 732 and 960 + 384 = 1344. Half height 2.5 doubles that to 384 per unit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 540f, 960f, 1f)]
    [InlineData(1f, -2f, 5f, 732f, 1344f, 1f)]
    [InlineData(1f, -2f, 2.5f, 924f, 1728f, 2f)] // the scope zoom doubles the text with the scene
    public void World_text_stands_where_its_object_is_seen_and_zooms_with_the_camera(float x, float y, float halfHeight, float sx, float sy, float zoom)
    {
        World.Camera.orthographicSize = halfHeight;
        var t = Floating(new Vector3(x, y, 0));
        t.fontSize = 0.5f;
        var c = Host.Render()[0];
        Assert.Equal(DrawKind.Text, c.kind);
        Assert.Equal(sx, c.rect.center.X, 1);
        Assert.Equal(sy, c.rect.center.Y, 1);
        Assert.Equal(0.5f * 192f * zoom, c.fontSize, 2);
    }

    [Fact]
    public void Alpha_scale_and_shadow_change_what_is_drawn()
    {
        var t = Floating(Vector3.Zero);
        t.color = ColorF.FromHex("#FFC43D");
        t.alpha = 0.5f;
        t.Owner.localScale = new Vector3(1.4f, 1.4f, 1);
        var c = Host.Render()[0];
        Assert.Equal(0.5f, c.color.a, 3);
        Assert.Equal(t.color.r, c.color.r, 3);
        // 0.4 is the font size when none is set; the object's scale multiplies it.
        Assert.Equal(0.4f * 1.4f * 192f, c.fontSize, 1);
        t.shadowColor = ColorF.Black.WithAlpha(0.6f);
        var list = Host.Render();
        Assert.Equal(2, list.Count);
        // The text's alpha also fades its shadow: 0.6 * 0.5 = 0.3.
        Assert.Equal(0.3f, list[0].color.a, 3); // the shadow, behind
        t.text = "";
        Assert.Equal(0, Host.Render().Count);
    }
}
