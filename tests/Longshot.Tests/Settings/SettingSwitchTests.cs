using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Services;
using Longshot.Game.UI.Hud;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Settings;

/// <summary>
/// The four switches of the settings screen, tapped the way a player does: each changes at once what it governs
/// (the effects the sound manager plays, the music, the rifle's buzz and its blood), and the game started again on
/// the same profile still obeys it.
/// </summary>
public sealed class SettingSwitchTests : IDisposable
{
    readonly SettingsPlayer _p = new();

    public void Dispose() => _p.Dispose();

    GameHost Host => _p.Host;

    /// <summary>Whether what the switch governs happens now, seen from outside: heard, playing, felt, drawn.</summary>
    bool Governed(string row) => row switch
    {
        // Opening and closing the mission list: the panel sounds.
        "Sound" => HeardAround(() =>
        {
            _p.Player.TapHome("Play");
            _p.Player.BackKey();
        }),
        "Music" => Host.Audio.CurrentMusic != null && !Host.Audio.MusicPaused,
        "Vibration" => FeltAround(() => _p.PlayMissionOne(static () => false)),
        "Blood" => _p.PlayMissionOne(SettingsPlayer.BloodOnABody),
        _ => throw new ArgumentException(row),
    };

    bool HeardAround(Action act)
    {
        int before = Host.Audio.effects.Count;
        act();
        return Host.Audio.effects.Count > before;
    }

    bool FeltAround(Action act)
    {
        int before = Host.Vibrator.buzzes.Count;
        act();
        return Host.Vibrator.buzzes.Count > before;
    }

    static string KeyOf(string row) => row switch
    {
        "Sound" => ProfileKeys.SoundOn,
        "Music" => ProfileKeys.MusicOn,
        "Vibration" => ProfileKeys.Vibration,
        _ => ProfileKeys.Blood,
    };

    /// <summary>The icon the screen shows for the switch: true for its "on" picture.</summary>
    static bool ShownOn(string row)
    {
        var s = SettingPanel.Instance!;
        var (on, off) = row switch
        {
            "Sound" => (s.unmuteObj, s.muteObj),
            "Music" => (s.unmuteMusicObj, s.muteMusicObj),
            "Vibration" => (s.vibrationObj, s.unVibrationObj),
            _ => (s.bloodObj, s.noBloodObj),
        };
        Assert.NotEqual(on!.activeSelf, off!.activeSelf);
        return on.activeSelf;
    }

    public static TheoryData<string> Switches => new() { "Sound", "Music", "Vibration", "Blood" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_turned_off_stops_what_it_governs_at_once_and_after_a_restart_and_on_brings_it_back(string row)
    {
        Assert.True(Governed(row), $"{row}: on by default, yet nothing of it happens");

        _p.OpenSettings();
        Assert.True(ShownOn(row));
        _p.Tap(row);
        Assert.False(ShownOn(row));
        Assert.Equal(0, _p.profile.GetInt(KeyOf(row), 1));
        _p.CloseSettings();
        Assert.False(Governed(row), $"{row}: switched off, yet it still happens");

        _p.Restart();
        Assert.False(Governed(row), $"{row}: after a restart it happens again");
        _p.OpenSettings();
        Assert.False(ShownOn(row));
        _p.Tap(row);
        _p.CloseSettings();
        Assert.Equal(1, _p.profile.GetInt(KeyOf(row), 0));
        Assert.True(Governed(row), $"{row}: switched on again, yet nothing of it happens");
    }

    [Fact]
    public void Sound_off_silences_the_effect_that_is_sounding_and_sound_on_plays_the_click_at_full_volume()
    {
        _p.OpenSettings();
        int stops = Host.Audio.effectStops;
        _p.Tap("Sound");
        Assert.Equal(stops + 1, Host.Audio.effectStops);
        Assert.False(SoundManager.Instance!.isSFXEnabled);

        int heard = Host.Audio.playedEffects.Count;
        _p.Tap("Sound");
        Assert.True(SoundManager.Instance.isSFXEnabled);
        // The switch's own click, at full volume (the home stage's shots go on under the screen, quietly).
        var click = Assert.Single(Host.Audio.playedEffects.Skip(heard), e => e.clip == "click");
        Assert.Equal(1f, click.volume);
    }

    [Fact]
    public void Music_switched_on_again_continues_the_same_track()
    {
        var track = Host.Audio.CurrentMusic;
        Assert.NotNull(track);
        int starts = Host.Audio.musicStarts;
        _p.OpenSettings();
        _p.Tap("Music");
        Assert.True(Host.Audio.MusicPaused);
        _p.Tap("Music");
        Assert.False(Host.Audio.MusicPaused);
        Assert.Equal(track, Host.Audio.CurrentMusic);
        Assert.Equal(starts, Host.Audio.musicStarts);
    }

    [Fact]
    public void Music_switched_off_keeps_the_next_track_waiting_paused_and_on_plays_that_one()
    {
        _p.OpenSettings();
        _p.Tap("Music");
        _p.CloseSettings();
        _p.Player.EnterMission(1);
        // The level's own music is put on, paused, ready for the switch.
        var levelTrack = Host.Audio.CurrentMusic;
        Assert.True(Host.Audio.MusicPaused);
        Host.RunFor(1.2);
        _p.Player.Tap(GameUI.Instance!.Owner.Find("Pause")!.GetComponent<Longshot.Engine.UI.Image>()!);
        _p.Player.TapButton(PausePanel.Instance!, "Settings");
        _p.Tap("Music");
        Assert.False(Host.Audio.MusicPaused);
        Assert.Equal(levelTrack, Host.Audio.CurrentMusic);
    }

    [Fact]
    public void From_the_pause_screen_the_settings_keep_the_game_still_and_close_back_to_the_pause_screen()
    {
        _p.Player.EnterMission(1);
        Host.RunFor(1.2);
        _p.Player.Tap(GameUI.Instance!.Owner.Find("Pause")!.GetComponent<Longshot.Engine.UI.Image>()!);
        var pause = PausePanel.Instance!;
        Assert.True(pause.IsOpen);
        _p.Player.TapButton(pause, "Settings");
        Assert.True(SettingsPlayer.Panel.IsOpen);
        Assert.True(SettingsPlayer.Panel.fromPause);
        Assert.False(pause.IsOpen);
        Assert.Equal(0f, Host.World.Time.timeScale);
        Host.RunFor(2);
        Assert.Equal(0f, Host.World.Time.timeScale);

        // The back key closes them as CLOSE does; the game is still held, by the pause screen now.
        _p.Player.BackKey();
        Assert.False(SettingsPlayer.Panel.IsVisible);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, Host.World.Time.timeScale);
        Assert.False(SettingsPlayer.Panel.fromPause);

        _p.Player.TapButton(pause, "Resume");
        Assert.Equal(1f, Host.World.Time.timeScale);
    }

    [Fact]
    public void From_the_home_screen_the_settings_raise_the_quit_guard_while_open()
    {
        var home = MenuPlayer.Home;
        _p.OpenSettings();
        Assert.True(home.isQuitActive);
        Assert.False(SettingsPlayer.Panel.fromPause);
        Assert.Equal(1f, Host.World.Time.timeScale);
        // The back key closes the settings and asks nothing about quitting.
        _p.Player.BackKey();
        Assert.False(SettingsPlayer.Panel.IsVisible);
        Assert.False(home.isQuitActive);
        Assert.False(QuitPanel.Instance!.IsVisible);
    }
}
