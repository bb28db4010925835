using Longshot.Engine.Platform;

namespace Longshot.Engine.Audio;

/// <summary>
/// The speakers as the game sees them, played through our own <see cref="SoundMixer"/>: clips by name from the
/// synthesiser's bank (rendered at start, or on the spot when one is asked for before its turn), volumes limited
/// to 0..1. The host's device pulls the mix from its own thread. Without a device everything still answers (the
/// current track, volume, pause) but nothing is rendered or heard.
/// </summary>
public sealed class MixerAudioOutput : IAudioOutput
{
    readonly ClipBank _bank;
    readonly ILogSink _log;
    readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    public MixerAudioOutput(ClipBank bank, SoundMixer mixer, ILogSink log, bool available)
    {
        _bank = bank;
        Mixer = mixer;
        _log = log;
        IsAvailable = available;
    }

    public SoundMixer Mixer { get; }
    public bool IsAvailable { get; }
    public string? CurrentMusic { get; private set; }
    public float MusicVolume { get; private set; } = 1f;
    public bool MusicPaused { get; private set; }
    public float MusicPosition => IsAvailable ? Mixer.MusicPosition : 0f;

    public void PlayEffect(string clip, float volume)
    {
        if (!IsAvailable || !(volume > 0)) return;
        if (Pcm(clip) is { } pcm) Mixer.PlayEffect(pcm, Math.Clamp(volume, 0f, 1f));
    }

    public void StopEffects()
    {
        if (IsAvailable) Mixer.StopEffects();
    }

    /// <summary>Starts a track from <paramref name="startSeconds"/>. A track without a recipe silences the music.</summary>
    public void PlayMusic(string clip, float volume, bool loop, float startSeconds = 0f)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        CurrentMusic = clip;
        MusicVolume = volume;
        MusicPaused = false;
        if (!IsAvailable) return;
        if (Pcm(clip) is { } pcm) Mixer.PlayMusic(pcm, loop, volume, (int)(Math.Max(0f, startSeconds) * AudioFormat.SampleRate));
        else Mixer.StopMusic();
    }

    public void PauseMusic()
    {
        if (CurrentMusic == null) return;
        MusicPaused = true;
        if (IsAvailable) Mixer.PauseMusic();
    }

    public void ResumeMusic()
    {
        if (CurrentMusic == null) return;
        MusicPaused = false;
        if (IsAvailable) Mixer.ResumeMusic();
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        MusicPaused = false;
        if (IsAvailable) Mixer.StopMusic();
    }

    public void SetMusicVolume(float volume)
    {
        MusicVolume = Math.Clamp(volume, 0f, 1f);
        if (IsAvailable) Mixer.SetMusicVolume(MusicVolume);
    }

    /// <summary>Once a frame: a track played once that has ended is over, and a fault of the mix reaches the log.</summary>
    public void Update()
    {
        if (!IsAvailable) return;
        if (CurrentMusic != null && !MusicPaused && Mixer.MusicEnded) CurrentMusic = null;
        if (Mixer.TakeError() is { } error) _log.Write(LogLevel.Error, $"The sound mix failed and went silent for a moment: {error}");
    }

    short[]? Pcm(string clip)
    {
        var pcm = _bank.Get(clip);
        if (pcm == null && _reportedUnknown.Add(clip)) _log.Write(LogLevel.Warning, $"No sound for the clip '{clip}'; it stays silent");
        return pcm;
    }
}
