/*
 * Checks the Text component inside a running GameHost: what it draws, how it follows the language,
 * and how it sizes and lays out its text. Tests get their label from Label(), change its fields,
 * and then either drive the host with Step and Render or ask the label directly through Layout()
 * and shownFontSize. Each test owns its host, so a language switched in one does not reach
 * another.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using Longshot.Engine.Text;
using TextLabel = Longshot.Engine.UI.Text;

namespace Longshot.Tests.Text;

public class TextComponentTests
{
    /// <summary>
    /// The label is returned before any step or render, so a test can still set its key, colour or
    /// sizing first.
    /// </summary>
    static TextLabel Label(GameHost host, string text, RectF rect, float size = 40)
    {
        var label = new SceneObject(host.World, "Label").AddComponent<TextLabel>();
        label.text = text;
        label.rect = rect;
        label.fontSize = size;
        return label;
    }

    [Fact]
    public void Draws_one_exactly_placed_run_per_size_and_colour_and_a_sprite_per_icon()
    {
        using var host = new GameHost();
        var label = Label(host, "Pay 500<sprite=1> <color=#FF2D2D>now</color>", new RectF(0, 0, 1000, 200));
        label.color = new ColorF(1, 1, 1, 0.5f);
        host.Step();
        var list = host.Render();
        var texts = Enumerable.Range(0, list.Count).Select(i => list[i]).Where(c => c.kind == DrawKind.Text).ToList();
        var sprites = Enumerable.Range(0, list.Count).Select(i => list[i]).Where(c => c.kind == DrawKind.Sprite).ToList();

        // The icon and the colour tag cut the line, so the lone space between them becomes a run
        // of its own.
        Assert.Equal(["Pay 500", " ", "now"], texts.Select(t => t.text));
        // Centring is already worked into each run's rect; a run drawn with centre alignment would
        // be shifted a second time.
        Assert.All(texts, t => Assert.Equal(TextAlign.Left, t.align));
        Assert.Equal(new ColorF(1, 0x2D / 255f, 0x2D / 255f, 0.5f), texts[2].color); // the tag's hue, the label's alpha
        Assert.Equal(0.5f, texts[0].color.a);
        var gem = Assert.Single(sprites);
        Assert.Equal("ui/gem", gem.sprite);
        Assert.True(gem.rect.x >= texts[0].rect.xMax && gem.rect.xMax <= texts[1].rect.x + 0.01f, "the gem is not between its neighbours");
        // The whole line is centred in the 1000 px rect.
        float left = texts[0].rect.x, right = texts[2].rect.xMax;
        // Equal margins left and right mean the line is centred as a whole, icon included, and not
        // run by run.
        Assert.Equal(1000 - right, left, 2);
    }

    [Fact]
    public void A_keyed_text_follows_the_language_and_catches_up_when_shown_again()
    {
        using var host = new GameHost();
        var label = Label(host, "", new RectF(0, 0, 500, 100));
        label.key = "/Common/OKtext";
        host.Step();
        Assert.Equal(host.World.Texts.GetIn("en", "Common/OKtext"), label.text);

        host.World.Texts.SetLanguage("cn");
        // No step or render comes between the switch and this check, so an active label must
        // update during SetLanguage itself.
        Assert.Equal(host.World.Texts.GetIn("cn", "Common/OKtext"), label.text);

        // The label is inactive while the language changes, and only has to be right again one
        // step after it is reactivated.
        label.Owner.SetActive(false);
        host.World.Texts.SetLanguage("es");
        label.Owner.SetActive(true);
        host.Step();
        Assert.Equal(host.World.Texts.GetIn("es", "Common/OKtext"), label.text);

        label.key = "Common/Level";
        // A new key is picked up by rendering alone, without a step.
        host.Render();
        Assert.Equal(host.World.Texts.GetIn("es", "Common/Level"), label.text);
        // Shows that the Spanish text differs from the English, so the check above cannot pass
        // through the English fallback.
        Assert.NotEqual(label.text, host.World.Texts.GetIn("en", "Common/Level"));
    }

    [Fact]
    public void A_destroyed_keyed_text_stops_listening()
    {
        using var host = new GameHost();
        var label = Label(host, "", new RectF(0, 0, 500, 100));
        label.key = "Common/OKtext";
        // The step lets the label take its text from the key, so there is a live keyed label to
        // destroy and a text to compare with.
        host.Step();
        string before = label.text;
        host.World.Destroy(label.Owner);
        // A whole frame passes between the destruction and the switch; a switch within the same
        // frame is not covered here.
        host.Step();
        host.World.Texts.SetLanguage("jp");
        Assert.Equal(before, label.text);
    }

    [Fact]
    public void Auto_size_shrinks_until_the_text_fits_and_grows_back_when_the_rect_does()
    {
        using var host = new GameHost();
        var label = Label(host, "aaaa aaaa", new RectF(0, 0, 50, 12));
        label.autoSize = true;
        label.minFontSize = 4;
        label.maxFontSize = 40;
        // With the approximate metrics the text at size 10 is 47 px wide and 11.5 px tall, inside
        // 50 × 12. At 11 it would be 51.7 px wide, and wrapping would make it too tall.
        Assert.Equal(10f, label.shownFontSize);
        label.rect = new RectF(0, 0, 1000, 1000);
        // Changing the rect is enough for the next read to fit again, with no step between; the
        // result stops at maxFontSize however much room is left.
        Assert.Equal(40f, label.shownFontSize);
        var run = Assert.Single(label.Layout().Runs);
        Assert.Equal(40f, run.fontSize);
    }

    [Fact]
    public void Without_rich_text_every_character_shows()
    {
        using var host = new GameHost();
        // The rect is wide enough that wrapping cannot split the text, so a second run could only
        // come from a tag or the bar being interpreted.
        var label = Label(host, "<color=#FF0000>x</color>|y", new RectF(0, 0, 2000, 100));
        label.richText = false;
        var run = Assert.Single(label.Layout().Runs);
        Assert.Equal("<color=#FF0000>x</color>|y", run.text);
    }

    [Fact]
    public void Without_rich_text_a_newline_still_starts_a_new_line()
    {
        // A caption of two lines must not come out as one run with the newline drawn inside it.
        using var host = new GameHost();
        var label = Label(host, "home 01\nshoot|the gun", new RectF(0, 0, 2000, 100));
        label.richText = false;
        var layout = label.Layout();
        Assert.Equal(2, layout.LineCount);
        // Only the newline separates: it belongs to neither run, while the bar stays in the text
        // as an ordinary character.
        Assert.Equal(["home 01", "shoot|the gun"], layout.Runs.Select(r => r.text));
        Assert.True(layout.Runs[1].box.y > layout.Runs[0].box.y);
    }

    [Fact]
    public void A_copy_lays_itself_out_on_its_own()
    {
        using var host = new GameHost();
        var label = Label(host, "one", new RectF(0, 0, 500, 100));
        // Rendering first means the copy is taken from a label that has already been laid out, the
        // case in which layout state could be shared.
        host.Render();
        var copy = host.World.Instantiate(label.Owner, null).GetComponent<TextLabel>()!;
        copy.text = "two";
        Assert.Equal("one", Assert.Single(label.Layout().Runs).text);
        Assert.Equal("two", Assert.Single(copy.Layout().Runs).text);
    }
}
