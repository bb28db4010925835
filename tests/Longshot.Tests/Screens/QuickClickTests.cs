using System.Numerics;
using Longshot.Desktop;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Screens;

/// <summary>A click quicker than a frame: the mouse went down and up between two frames, on the menu's PLAY.</summary>
public sealed class QuickClickTests
{
    static (Button play, Vector2 at) Play()
    {
        var play = MenuPlayer.Home.Owner.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Owner.name == "Play");
        var r = play.Graphic!.ScreenRect;
        return (play, new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_click_on_a_button()
    {
        using var player = new MenuPlayer();
        var (play, at) = Play();
        int clicks = 0;
        play.onClick.Add(() => clicks++);

        player.Host.Input.Press(at);
        player.Host.Input.Release();
        player.Host.RunFor(0.5);

        Assert.Equal(1, clicks);
        Assert.True(MissionPanel.Instance!.IsOpen, "PLAY did not open the next mission's briefing");
    }

    /// <summary>The desktop's mouse as the host reads it: the window system's queue of button changes and the library's once-a-frame look.</summary>
    sealed class DesktopMouse : IInputSource
    {
        readonly PointerQueue _pointer = new();
        readonly MouseButtonFeed _feed;
        public DesktopMouse() => _feed = new MouseButtonFeed(_pointer);

        public Vector2 at;
        public bool queueReadable = true;
        public readonly List<bool> queued = new();
        public readonly Queue<MouseButtonFeed.Sampled> sampled = new();

        public InputFrame Poll()
        {
            _feed.Frame(at, queueReadable ? queued : null, cursorOverWindow: true, sampled.TryDequeue(out var s) ? s : default);
            queued.Clear();
            return _pointer.Next();
        }
    }

    public enum Seen { OnlyInTheQueue, OnlyByTheLibrary, ByBoth }

    [Theory]
    [InlineData(Seen.OnlyInTheQueue)]   // down and up between two frames: the library saw nothing
    [InlineData(Seen.OnlyByTheLibrary)] // no queue to read (not X11): the library's press, then its release
    [InlineData(Seen.ByBoth)]           // a slower click that both saw must not count twice
    public void The_desktop_mouse_clicks_once_however_its_button_was_seen(Seen seen)
    {
        var mouse = new DesktopMouse { queueReadable = seen != Seen.OnlyByTheLibrary };
        var host = new GameHost(input: mouse, preferences: Core.Boot.Welcomed());
        GameBootstrap.Start(host.World);
        Assert.True(host.RunUntil(() => Controller.Instance?.isFirst == true, 10), "the menu did not finish starting");
        using var player = new MenuPlayer(host);
        var (play, at) = Play();
        int clicks = 0;
        play.onClick.Add(() => clicks++);

        mouse.at = at;
        if (seen != Seen.OnlyByTheLibrary) mouse.queued.AddRange([true, false]);
        if (seen != Seen.OnlyInTheQueue)
        {
            mouse.sampled.Enqueue(new(pressed: true, released: false, down: true));
            mouse.sampled.Enqueue(new(pressed: false, released: true, down: false));
        }
        host.RunFor(0.5);

        Assert.Equal(1, clicks);
        Assert.True(MissionPanel.Instance!.IsOpen, "PLAY did not open the next mission's briefing");
    }
}
