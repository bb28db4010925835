using Longshot.Game.Progression;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Settings;

/// <summary>The back key on the bare home screen asks whether to quit; QUIT ends the run, STAY goes back.</summary>
public sealed class QuitDialogTests : IDisposable
{
    readonly SettingsPlayer _p = new();

    public void Dispose() => _p.Dispose();

    static QuitPanel Quit => QuitPanel.Instance!;

    [Fact]
    public void The_back_key_on_the_bare_home_screen_opens_the_dialog_and_stay_or_back_closes_it()
    {
        var home = MenuPlayer.Home;
        _p.Player.BackKey();
        Assert.True(Quit.IsOpen);
        Assert.True(home.isQuitActive);

        _p.Player.TapButton(Quit, "Stay");
        Assert.False(Quit.IsVisible);
        Assert.False(home.isQuitActive);
        Assert.False(_p.Host.World.QuitRequested);

        // The key again opens it, and once more closes it.
        _p.Player.BackKey();
        Assert.True(Quit.IsOpen);
        _p.Player.BackKey();
        Assert.False(Quit.IsVisible);
        Assert.False(home.isQuitActive);
        Assert.False(_p.Host.World.QuitRequested);
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_run()
    {
        _p.Player.BackKey();
        _p.Player.TapButton(Quit, "Quit");
        Assert.True(_p.Host.World.QuitRequested);
        Assert.False(Quit.IsOpen);
    }

    [Fact]
    public void With_a_screen_open_over_the_home_screen_the_back_key_closes_that_screen_and_asks_nothing()
    {
        _p.Player.TapHome("Levels");
        Assert.True(LevelPanel.Instance!.IsOpen);
        _p.Player.BackKey();
        Assert.False(LevelPanel.Instance.IsVisible);
        Assert.False(Quit.IsVisible);
        Assert.False(MenuPlayer.Home.isQuitActive);
        // Now the home screen is bare again.
        _p.Player.BackKey();
        Assert.True(Quit.IsOpen);
    }
}
