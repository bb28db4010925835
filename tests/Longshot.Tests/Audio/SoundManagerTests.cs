/*
 * Drives the sound manager against an audio output that records what it is asked to play, so the
 * tests can assert clips, volumes, starts and stops without a device. Most tests call Start, which
 * stores the sound and music switches and then builds the manager; they then issue requests, run
 * the host for a stretch of game time and read the record. The cases cover immediate and delayed
 * effects, the two switches, track choice, cross-fades and vibration. A second, smaller class
 * checks the manager that the booted game puts in its menu.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Tests.Audio;

public class SoundManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so preferences, recorded audio
    /// and the manager never carry over between cases.
    /// </summary>
    readonly GameHost _host = new();
    SoundManager? _sound;

    public void Dispose() => _host.Dispose();

    NullAudioOutput Audio => _host.Audio;

    /// <summary>
    /// Built on first use and then kept, so a test works with one manager however often it reads
    /// this.
    /// </summary>
    SoundManager Sound => _sound ??= SoundLibrary.Build(_host.World, new SceneObject("Menu"));

    /// <summary>
    /// Writes both switches before the first read of Sound builds the manager, so they are in place
    /// whether it reads them while being built or later. Once Sound has been read, calling this
    /// changes the preferences but returns the same manager.
    /// </summary>
    SoundManager Start(int soundOn = 1, int musicOn = 1)
    {
        _host.Preferences.SetInt(ProfileKeys.SoundOn, soundOn);
        _host.Preferences.SetInt(ProfileKeys.MusicOn, musicOn);
        return Sound;
    }

    /// <summary>
    /// Single also demands that the name occurs exactly once in the library's table; a missing or
    /// repeated entry throws.
    /// </summary>
    static string Clip(SFX name) => SoundLibrary.Clips.Single(s => s.name == name).clip;

    [Fact]
    public void Every_sound_name_has_a_clip_that_the_synthesiser_can_render()
    {
        var library = Sound.soundPrefab!;
        // Pins the size of the enum, so adding or removing a sound name means changing this number
        // too.
        Assert.Equal(39, Enum.GetValues<SFX>().Length);
        foreach (var name in Enum.GetValues<SFX>())
        {
            var clip = library.GetClip(name);
            Assert.True(clip != null, $"{name} has no clip");
            Assert.True(ClipCatalog.Knows(clip), $"{name} plays '{clip}', which has no recipe");
        }
        // These lists hold clip names directly and aren't reached through SFX, so the loop above
        // doesn't cover them.
        var lists = library.coinClips.Concat(library.coinSingleClips).Concat(library.backGrounds).Concat(library.ambiences)
            .Concat(library.winVoiceSFX).Concat(library.loseVoiceSFXs).Concat(SoundLibrary.ExtraClips);
        Assert.All(lists, c => Assert.True(ClipCatalog.Knows(c), $"'{c}' has no recipe"));
        Assert.Equal(2, library.winVoiceSFX.Count);
        Assert.Equal(3, library.loseVoiceSFXs.Count);
    }

    [Fact]
    public void The_manager_finds_its_two_voices_on_its_children_and_the_first_manager_stays_the_instance()
    {
        var first = Sound;
        Assert.Same(first, SoundManager.Instance);
        // The order of the children matters: effects player first, music player second.
        Assert.Same(first.Owner.GetChild(0).GetComponent<EffectsPlayer>(), first.sfxPlayer);
        Assert.Same(first.Owner.GetChild(1).GetComponent<MusicPlayer>(), first.musicPlayer);
        SoundLibrary.Build(_host.World, new SceneObject("Other"));
        Assert.Same(first, SoundManager.Instance);
    }

    [Theory]
    [InlineData(0.5f, 0.65f)]
    [InlineData(0f, 0.15f)]
    [InlineData(1f, 1f)]     // 1.15 is limited to full volume
    [InlineData(0.9f, 1f)]
    public void Effects_play_015_louder_than_asked_up_to_full_volume(float asked, float heard)
    {
        // The manager adds 0.15 to the volume asked for and caps the sum at 1: 0.5 gives 0.65, and
        // 0.9 gives 1.05, heard as 1.
        Start().PlaySFX(SFX.clickSFX, asked, 0);
        var (clip, volume) = Assert.Single(Audio.playedEffects);
        Assert.Equal("click", clip);
        Assert.Equal(heard, volume, 4);
    }

    [Fact]
    public void With_effects_off_nothing_plays_now_or_later()
    {
        var sound = Start(soundOn: 0);
        sound.PlaySFX(SFX.merge, 1, 0);
        sound.PlaySFX(SFX.merge, 1, 0.5f);
        // Runs past the half-second delay, so a delayed effect that slipped through would have
        // been recorded.
        _host.RunFor(1);
        Assert.Empty(Audio.effects);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the switch was read when the effect was asked for
    public void A_delayed_effect_plays_when_its_game_time_wait_ends_even_if_effects_were_switched_off_meanwhile(bool switchOff)
    {
        var sound = Start();
        sound.PlaySFX(SFX.firework, 0.5f, 0.5f);
        if (switchOff) sound.SetSFXEnabled(false);
        // The two runs straddle the 0.5 s wait: nothing at 0.4 s, the effect by 0.55 s.
        _host.RunFor(0.4);
        Assert.Empty(Audio.effects);
        _host.RunFor(0.15);
        Assert.Equal(new[] { "firework" }, Audio.effects);
        Assert.Equal(switchOff ? 0 : 1, _host.Preferences.GetInt(ProfileKeys.SoundOn, -1));
    }

    [Fact]
    public void A_delayed_effect_waits_in_game_time_so_a_paused_game_holds_it()
    {
        var sound = Start();
        _host.World.Time.timeScale = 0;
        sound.PlaySFX(SFX.beep, 1, 0.2f);
        // Five times the delay passes while the time scale is 0, so a wait counted in real time
        // would have ended here.
        _host.RunFor(1);
        Assert.Empty(Audio.effects);
        _host.World.Time.timeScale = 1;
        _host.RunFor(0.25);
        Assert.Single(Audio.effects);
    }

    [Fact]
    public void Switching_effects_off_silences_the_one_sounding_and_is_stored()
    {
        var sound = Start();
        sound.PlaySFX(SFX.clap, 1, 0);
        sound.SetSFXEnabled(false);
        Assert.Equal(1, Audio.effectStops);
        Assert.Equal(0, _host.Preferences.GetInt(ProfileKeys.SoundOn, -1));
        sound.PlaySFX(SFX.clap, 1, 0);
        // The record still holds the first clap; a single entry shows that the second request
        // added nothing.
        Assert.Single(Audio.effects);
    }

    [Fact]
    public void A_library_with_two_entries_of_one_name_plays_the_later()
    {
        var sound = Start();
        // Appended after the library's own beep entry and before anything is played, so the lookup
        // has to let the last match win.
        sound.soundPrefab!.clips.Add(new Sound(SFX.beep, "beep_high"));
        sound.PlaySFX(SFX.beep, 1, 0);
        Assert.Equal(new[] { "beep_high" }, Audio.effects);
    }

    [Fact]
    public void A_name_missing_from_the_library_plays_nothing()
    {
        var sound = Start();
        sound.soundPrefab!.clips.RemoveAll(s => s.name == SFX.spin);
        sound.PlaySFX(SFX.spin, 1, 0);
        // The delayed path is tried as well: a missing name must neither play nor throw when its
        // wait ends.
        sound.PlaySFX(SFX.spin, 1, 0.1f);
        _host.RunFor(0.2);
        Assert.Empty(Audio.effects);
    }

    [Theory]
    [InlineData(SFX.theme, "menu")]
    [InlineData(SFX.shootingRangeTheme, "range")]
    [InlineData(SFX.ambience, "ambience")]
    [InlineData(SFX.zombieTheme, "ambience")] // any other name is a level ambience
    public void PlayMusic_picks_the_track_by_place(SFX name, string kind)
    {
        Start().PlayMusic(name, 0.6f);
        var expected = kind switch
        {
            "menu" => SoundLibrary.MenuTracks,
            "range" => new[] { Clip(SFX.shootingRangeTheme) },
            _ => SoundLibrary.Ambiences,
        };
        // Menu and ambience requests may pick any track of their list, so the test asks for
        // membership, not for one particular clip.
        Assert.Contains(Audio.CurrentMusic, expected);
        Assert.Equal(0.6f, Audio.MusicVolume);
        Assert.False(Audio.MusicPaused);
        Assert.True(Audio.MusicLoops);
    }

    [Fact]
    public void With_music_off_a_track_loads_paused_and_switching_music_on_resumes_that_same_track()
    {
        var sound = Start(musicOn: 0);
        sound.PlayMusic(SFX.theme, 0.6f);
        var track = Audio.CurrentMusic;
        Assert.NotNull(track);
        Assert.True(Audio.MusicPaused);
        sound.SetMusicEnabled(true);
        Assert.Equal(track, Audio.CurrentMusic);
        Assert.False(Audio.MusicPaused);
        // The single start was counted when the track was loaded paused; a restart on resume would
        // make it two.
        Assert.Equal(1, Audio.musicStarts); // continued, not started again
        Assert.Equal(1, _host.Preferences.GetInt(ProfileKeys.MusicOn, -1));
    }

    [Fact]
    public void Switching_music_off_pauses_it_and_on_with_nothing_loaded_starts_a_quiet_menu_theme()
    {
        var sound = Start();
        sound.PlayMusic(SFX.ambience, 0.9f);
        sound.SetMusicEnabled(false);
        Assert.True(Audio.MusicPaused);
        Assert.Equal(0, _host.Preferences.GetInt(ProfileKeys.MusicOn, -1));

        // Empties the player to reach the branch with nothing to resume. The manager then falls
        // back to a menu track at 0.2, although an ambience was the last music asked for.
        sound.musicPlayer!.clip = null;
        sound.SetMusicEnabled(true);
        Assert.Contains(Audio.CurrentMusic, SoundLibrary.MenuTracks);
        Assert.Equal(0.2f, Audio.MusicVolume);
        Assert.False(Audio.MusicPaused);
    }

    /// <summary>
    /// Unlike PlayMusic, which loads its track paused while music is off, ChangeMusic loads
    /// nothing, so there is no track waiting for the switch.
    /// </summary>
    [Fact]
    public void ChangeMusic_is_ignored_while_music_is_off()
    {
        Start(musicOn: 0).ChangeMusic(SFX.zombieAmbience, 0.7f, true, false);
        Assert.Null(Audio.CurrentMusic);
        Assert.Equal(0, Audio.musicStarts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChangeMusic_to_the_track_already_playing_only_sets_the_volume(bool noFade)
    {
        var sound = Start();
        sound.ChangeMusic(SFX.zombieAmbience, 0.7f, true, false);
        Assert.Equal(1, Audio.musicStarts);
        // With noFade false this would normally begin a cross-fade; for the same track it must set
        // the volume at once and leave isChanging false.
        sound.ChangeMusic(SFX.zombieAmbience, 0.3f, noFade, false);
        Assert.Equal(1, Audio.musicStarts);
        Assert.False(sound.isChanging);
        Assert.Equal(0.3f, Audio.MusicVolume);
        Assert.Equal(Clip(SFX.zombieAmbience), Audio.CurrentMusic);
    }

    /// <summary>
    /// Guards the shortcut for a track that is already playing: after a stop, the same name must
    /// not count as playing, or the request would leave silence.
    /// </summary>
    [Fact]
    public void ChangeMusic_to_the_current_track_after_a_stop_starts_it_again()
    {
        var sound = Start();
        sound.ChangeMusic(SFX.defendtheme, 0.4f, true, false);
        sound.StopMusic();
        Assert.Null(Audio.CurrentMusic);
        sound.ChangeMusic(SFX.defendtheme, 0.5f, true, false);
        Assert.Equal(Clip(SFX.defendtheme), Audio.CurrentMusic);
        Assert.Equal(0.5f, Audio.MusicVolume);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 12.5f)]
    public void ChangeMusic_without_a_fade_switches_at_once_at_06_keeping_the_position_when_asked(bool useTime, float start)
    {
        var sound = Start();
        sound.ChangeMusic(SFX.zombieAmbience, 0.7f, true, false);
        Audio.MusicPosition = 12.5f;
        // The 0.2 asked for is ignored, since an immediate switch to another track uses
        // SwitchVolume. The position of 12.5 s carries over only when useTime is true.
        sound.ChangeMusic(SFX.zombieTheme, 0.2f, true, useTime);
        Assert.Equal(Clip(SFX.zombieTheme), Audio.CurrentMusic);
        Assert.Equal(SoundManager.SwitchVolume, Audio.MusicVolume);
        Assert.Equal(start, Audio.MusicStartPosition);
    }

    [Fact]
    public void A_cross_fade_takes_the_old_track_down_in_half_a_second_and_the_new_one_up_in_another()
    {
        var sound = Start();
        sound.ChangeMusic(SFX.zombieAmbience, 0.8f, true, false);
        // Sets the starting level explicitly, because a change without a fade may not land on the
        // volume it was asked for.
        sound.ChangeVolumn(0.8f);
        sound.ChangeMusic(SFX.defendtheme, 0.4f);
        Assert.True(sound.isChanging);
        // Halfway through the fall, 0.8 has dropped to about 0.4. At 0.55 s the new track is 0.05
        // s into its half-second rise to 0.4, so about 0.04. By 1.05 s both halves are over.
        _host.RunFor(0.25);
        Assert.Equal(Clip(SFX.zombieAmbience), Audio.CurrentMusic);
        Assert.InRange(Audio.MusicVolume, 0.35f, 0.45f);
        _host.RunFor(0.3);
        Assert.Equal(Clip(SFX.defendtheme), Audio.CurrentMusic);
        Assert.InRange(Audio.MusicVolume, 0f, 0.1f);
        _host.RunFor(0.5);
        Assert.False(sound.isChanging);
        Assert.Equal(0.4f, Audio.MusicVolume);
    }

    [Fact]
    public void A_second_cross_fade_waits_for_the_first_and_ends_on_its_own_track()
    {
        var sound = Start();
        sound.ChangeMusic(SFX.zombieAmbience, 0.6f, true, false);
        sound.ChangeMusic(SFX.defendtheme, 0.5f);
        _host.RunFor(0.1);
        // Asked for while the first fade is still taking the old track down.
        sound.ChangeMusic(SFX.zombieTheme, 0.3f);
        var heard = new List<string?> { Audio.CurrentMusic };
        // Long enough for two full fades, one after the other. Only changes of track are logged,
        // so the list shows that the middle track was really heard and not skipped.
        for (int i = 0; i < 180; i++)
        {
            _host.Step();
            if (heard[^1] != Audio.CurrentMusic) heard.Add(Audio.CurrentMusic);
        }
        Assert.Equal(new[] { Clip(SFX.zombieAmbience), Clip(SFX.defendtheme), Clip(SFX.zombieTheme) }, heard);
        Assert.False(sound.isChanging);
        Assert.Equal(0.3f, Audio.MusicVolume);
    }

    [Fact]
    public void ChangeVolumn_answers_the_volume_it_replaces()
    {
        var sound = Start();
        sound.PlayMusic(SFX.theme, 0.6f);
        Assert.Equal(0.6f, sound.ChangeVolumn(0.1f));
        Assert.Equal(0.1f, Audio.MusicVolume);
        // Answers 0.1, the level just set, and not the earlier 0.6. A caller can therefore lower
        // the music, keep the answer and restore it later.
        Assert.Equal(0.1f, sound.ChangeVolumn(0.6f));
    }

    [Fact]
    public void Pause_and_continue_keep_the_track_and_stop_clears_it()
    {
        var sound = Start();
        sound.PlayMusic(SFX.ambience, 0.9f);
        var track = Audio.CurrentMusic;
        sound.PauseMusic();
        Assert.True(Audio.MusicPaused);
        sound.StopMusic(); // only a playing track is stopped: a paused one stays ready to continue
        Assert.Equal(track, Audio.CurrentMusic);
        sound.ContinueMusic();
        Assert.False(Audio.MusicPaused);
        Assert.Equal(track, Audio.CurrentMusic);
        sound.StopMusic();
        Assert.Null(Audio.CurrentMusic);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Vibration_buzzes_unless_switched_off(int? setting, bool buzzes)
    {
        // The null case writes no preference at all, which shows that vibration is on by default.
        if (setting is int v) _host.Preferences.SetInt(ProfileKeys.Vibration, v);
        Vibration.Vibrate(25);
        Assert.Equal(buzzes ? new[] { 25 } : Array.Empty<int>(), _host.Vibrator.buzzes);
    }
}

/// <summary>
/// Covers what the tests above can't, since they build the manager by hand: that a real boot
/// creates it, places it under the menu and routes the menu music through it.
/// </summary>
public class MenuSoundTests
{
    [Fact]
    public void The_menu_scene_carries_the_sound_manager_under_its_root()
    {
        using var host = Longshot.Tests.Core.Boot.ToMenu();
        var sound = SoundManager.Instance;
        Assert.NotNull(sound);
        Assert.Equal("Menu", sound.Owner.Parent!.name);
        sound.PlaySFX(SFX.clickSFX, 1, 0);
        Assert.Contains("click", host.Audio.effects);
    }

    [Fact]
    public void The_menu_theme_takes_over_from_the_loading_music_on_the_sound_managers_player()
    {
        using var host = Longshot.Tests.Core.Boot.ToMenu();
        var music = SoundManager.Instance!.musicPlayer!;
        Assert.Contains(music.clip, SoundLibrary.MenuTracks);
        // The manager's player and the audio output must agree on the track; otherwise the music
        // would be running on some other player and StopMusic below would not silence it.
        Assert.Equal(music.clip, host.Audio.CurrentMusic);
        SoundManager.Instance.StopMusic();
        Assert.Null(host.Audio.CurrentMusic);
    }
}
