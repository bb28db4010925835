/*
 * Builds the gallery's sound page under a bare root object, clicks its rows at their centres and
 * reads back the effects and current music that the test host's audio reports. xUnit makes a new
 * instance for each test, so each has its own host and page.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.UI.Gallery;

namespace Longshot.Tests.Audio;

public class SoundPageTests : IDisposable
{
    readonly GameHost _host = new();
    readonly SceneObject _root = new("Page");

    public SoundPageTests() => new SoundPage().Build(_root);

    public void Dispose() => _host.Dispose();

    void Tap(string row)
    {
        var rect = _root.Find(row)!.GetComponent<Image>()!.rect;
        _host.Click(new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2));
    }

    [Fact]
    public void Tapping_an_effect_row_plays_its_clip_and_says_what_it_is()
    {
        Tap("shot");
        Assert.Equal(new[] { "shot_rifle" }, _host.Audio.effects);
        Assert.Contains("rifle shot", _root.Find("About")!.GetComponent<Longshot.Engine.UI.Text>()!.text);
    }

    [Fact]
    public void Tapping_a_track_plays_it_until_it_is_tapped_again_or_another_track_is_tapped()
    {
        Tap("theme");
        Assert.Equal("menu_theme_a", _host.Audio.CurrentMusic);
        Tap("zombieTheme");
        Assert.Equal("zombie_theme", _host.Audio.CurrentMusic);
        Tap("zombieTheme");
        Assert.Null(_host.Audio.CurrentMusic);
        // Tracks must go through the music side alone: three taps on them leave the effect list
        // empty.
        Assert.Empty(_host.Audio.effects);
    }
}
