using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Services;

/// <summary>
/// Plays the game's effects and its one music track, by the names of <see cref="SFX"/>. Lives under the menu
/// root for the whole run. The effects obey the sound switch (<see cref="isSFXEnabled"/>, from the profile's
/// SoundOn), the music the profile's MusicOn: with music off a track is loaded paused, so switching music on
/// later continues that same track.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? Instance => World.Current?.Instances.Get<SoundManager>();

    /// <summary>The volume the game's music uses when it switches tracks without a fade.</summary>
    public const float SwitchVolume = 0.6f;
    /// <summary>The volume of the menu's music.</summary>
    public const float MenuVolume = 0.6f;
    /// <summary>Effects are played this much louder than asked; the speakers limit the sum to full volume.</summary>
    public const float EffectBoost = 0.15f;

    public EffectsPlayer? sfxPlayer;
    public MusicPlayer? musicPlayer;
    public SoundPrefab? soundPrefab;
    /// <summary>A music cross-fade is running; a second one waits for it.</summary>
    public bool isChanging;
    /// <summary>The sound-effects switch of the settings screen.</summary>
    public bool isSFXEnabled = true;

    protected override void Awake()
    {
        if (World.Instances.Get<SoundManager>() != null) return; // the first one stays the manager
        World.Instances.Set(this);
        // The first child carries the effects voice, the second the music.
        var players = Owner.Children;
        if (players.Count > 0) sfxPlayer = players[0].GetComponent<EffectsPlayer>() ?? players[0].AddComponent<EffectsPlayer>();
        if (players.Count > 1) musicPlayer = players[1].GetComponent<MusicPlayer>() ?? players[1].AddComponent<MusicPlayer>();
        soundPrefab ??= GetComponent<SoundPrefab>();
        isSFXEnabled = PrefInfo.GetInt(ProfileKeys.SoundOn, 1) == 1;
    }

    protected override void OnDestroy()
    {
        if (World.Instances.Get<SoundManager>() == this) World.Instances.Clear(this);
    }

    static bool MusicOn => PrefInfo.GetInt(ProfileKeys.MusicOn, 1) == 1;

    // ---- effects ------------------------------------------------------------------------------------

    /// <summary>
    /// Plays a clip once at <paramref name="vol"/> + 0.15, now or after <paramref name="time"/> seconds of game
    /// time. The switch is read now: an effect asked for while effects were on still plays when its wait ends.
    /// </summary>
    public void PlaySFX(string? clip, float vol = 1f, float time = 0f)
    {
        if (!isSFXEnabled || string.IsNullOrEmpty(clip) || sfxPlayer == null) return;
        var player = sfxPlayer;
        if (time == 0f) player.PlayOneShot(clip, vol + EffectBoost);
        else StartSequence(Delayed(player, clip, vol + EffectBoost, time));
    }

    public void PlaySFX(SFX name, float vol = 1f, float time = 0f) => PlaySFX(soundPrefab?.GetClip(name), vol, time);

    static IEnumerator<Wait> Delayed(EffectsPlayer player, string clip, float volume, float time)
    {
        yield return Wait.Seconds(time);
        player.PlayOneShot(clip, volume);
    }

    public void StopSFX() => sfxPlayer?.Stop();

    /// <summary>The settings screen's sound switch: stored at once; off also silences the effect that is sounding.</summary>
    public void SetSFXEnabled(bool on)
    {
        isSFXEnabled = on;
        PrefInfo.SetInt(ProfileKeys.SoundOn, on ? 1 : 0);
        if (!on) StopSFX();
    }

    // ---- music --------------------------------------------------------------------------------------

    /// <summary>
    /// The music of a place: <see cref="SFX.theme"/> is a random menu track, <see cref="SFX.shootingRangeTheme"/>
    /// the range's own track, anything else a random level ambience.
    /// </summary>
    public void PlayMusic(SFX name, float vol)
    {
        string? track = name switch
        {
            SFX.theme => soundPrefab?.GetBG(-1),
            SFX.shootingRangeTheme => soundPrefab?.GetClip(SFX.shootingRangeTheme),
            _ => soundPrefab?.GetAmbience(-1),
        };
        PlayMusic(track, vol);
    }

    /// <summary>
    /// The menu's music: a menu track at <see cref="MenuVolume"/>. One that is already on (or waiting, paused,
    /// with music switched off) carries on where it is, at that volume, so coming back to the menu never restarts it.
    /// </summary>
    public void PlayMenuMusic()
    {
        if (musicPlayer == null) return;
        if (musicPlayer.clip is { } clip && soundPrefab != null && soundPrefab.backGrounds.Contains(clip) && (musicPlayer.isPlaying || musicPlayer.isPaused))
        {
            musicPlayer.volume = MenuVolume;
            return;
        }
        PlayMusic(SFX.theme, MenuVolume);
    }

    /// <summary>Puts the track on and starts it; with music switched off it waits paused, ready to continue.</summary>
    public void PlayMusic(string? clip, float vol)
    {
        if (musicPlayer == null) return;
        if (clip == null) DB.Log("Sound: no track to play");
        musicPlayer.clip = clip;
        musicPlayer.volume = vol;
        musicPlayer.Play();
        if (!MusicOn) musicPlayer.Pause();
    }

    /// <summary>
    /// Switches to the library's track of that name: cross-faded, or at once at volume 0.6 (keeping the old
    /// track's position with <paramref name="useTime"/>). When the track is missing or already on, only the
    /// volume changes and a stopped player starts. Ignored while music is switched off.
    /// </summary>
    public void ChangeMusic(SFX name, float vol, bool noFade = false, bool useTime = false)
    {
        if (!MusicOn || musicPlayer == null) return;
        var clip = soundPrefab?.GetClip(name);
        if (clip != null && clip != musicPlayer.clip)
        {
            if (!noFade)
            {
                StartSequence(CrossFade(clip, vol));
                return;
            }
            float position = useTime ? musicPlayer.time : 0f;
            musicPlayer.clip = clip;
            musicPlayer.volume = SwitchVolume;
            musicPlayer.Play(position);
            return;
        }
        musicPlayer.volume = vol;
        if (!musicPlayer.isPlaying) Start(musicPlayer);
    }

    static void Start(MusicPlayer player)
    {
        if (player.isPaused) player.UnPause();
        else player.Play();
    }

    /// <summary>About half a second down, the new track on, about half a second up to <paramref name="target"/>.</summary>
    IEnumerator<Wait> CrossFade(string clip, float target)
    {
        while (isChanging) yield return Wait.Frame;
        isChanging = true;
        var player = musicPlayer!;
        float from = player.volume;
        while (player.volume > 0f)
        {
            player.volume -= 2f * from * World.Time.deltaTime;
            yield return Wait.Frame;
        }
        player.clip = clip;
        player.Play();
        while (player.volume < target)
        {
            player.volume += 2f * target * World.Time.deltaTime;
            yield return Wait.Frame;
        }
        player.volume = target;
        isChanging = false;
    }

    public void StopMusic()
    {
        if (musicPlayer != null && musicPlayer.isPlaying) musicPlayer.Stop();
    }

    public void PauseMusic()
    {
        if (musicPlayer != null && musicPlayer.isPlaying) musicPlayer.Pause();
    }

    /// <summary>Continues the track on the player, or starts the menu theme quietly when there is none.</summary>
    public void ContinueMusic()
    {
        if (musicPlayer == null) return;
        if (musicPlayer.clip != null)
        {
            Start(musicPlayer);
            return;
        }
        PlayMusic(SFX.theme, 0.2f);
        if (!musicPlayer.isPlaying) Start(musicPlayer);
    }

    /// <summary>Sets the music volume and answers the one it replaces (the pause screen lowers and restores it).</summary>
    public float ChangeVolumn(float vol)
    {
        if (musicPlayer == null) return 0f;
        float old = musicPlayer.volume;
        musicPlayer.volume = vol;
        return old;
    }

    /// <summary>The settings screen's music switch: stored at once; off pauses the music, on continues it.</summary>
    public void SetMusicEnabled(bool on)
    {
        PrefInfo.SetInt(ProfileKeys.MusicOn, on ? 1 : 0);
        if (on) ContinueMusic();
        else PauseMusic();
    }
}
