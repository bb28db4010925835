using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Services;
using Longshot.Game.UI.Hud;
using Longshot.Tests.Core;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Audio;

/// <summary>The music of each place as a player goes: the loading screen, the menu, a mission, and back out of it.</summary>
public sealed class PlaceMusicTests
{
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, true)]  // the effects switch has no say over music
    [InlineData(1, 0, false)]
    public void The_music_switch_decides_the_loading_music_and_the_menu_plays_its_theme_at_06(int soundOn, int musicOn, bool heard)
    {
        using var host = Boot.Host();
        host.Preferences.SetInt(ProfileKeys.SoundOn, soundOn);
        host.Preferences.SetInt(ProfileKeys.MusicOn, musicOn);
        GameBootstrap.Start(host.World);
        host.StepFrames(2);
        Assert.Equal(heard ? GameLoader.LoadingMusic : null, host.Audio.CurrentMusic);

        Assert.True(host.RunUntil(() => Controller.Instance?.isFirst == true, 10));
        Assert.Contains(host.Audio.CurrentMusic, SoundLibrary.MenuTracks);
        Assert.Equal(SoundManager.MenuVolume, host.Audio.MusicVolume, 3);
        // With music off the theme waits, paused, for the switch to come on.
        Assert.Equal(!heard, host.Audio.MusicPaused);
    }

    [Theory]
    [InlineData("Window/Home")]
    [InlineData("Window/Levels")]
    public void Leaving_a_mission_from_the_pause_screen_stops_its_ambience_for_the_menu_theme(string way)
    {
        using var host = Boot.ToMenu();
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
        MenuJourney.StartMission(host, 1);
        Assert.Contains(host.Audio.CurrentMusic, SoundLibrary.Ambiences);

        MenuJourney.Tap(host, GameUI.Instance!.Owner.Find("Pause"));
        Assert.True(PausePanel.Instance!.IsOpen);
        MenuJourney.Tap(host, PausePanel.Instance.Owner.Find(way));

        Assert.Contains(host.Audio.CurrentMusic, SoundLibrary.MenuTracks);
        Assert.Equal(SoundManager.MenuVolume, host.Audio.MusicVolume, 3);
        Assert.False(host.Audio.MusicPaused);
    }
}
