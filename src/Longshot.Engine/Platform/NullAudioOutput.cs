namespace Longshot.Engine.Platform;

/// <summary>Silence that remembers what it was asked to play, for machines without sound and for tests.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    /// <summary>The clips of every effect played, in order.</summary>
    public readonly List<string> effects = new();
    /// <summary>Every effect with the volume it would be heard at (a real output limits volumes to 1).</summary>
    public readonly List<(string clip, float volume)> playedEffects = new();
    /// <summary>How many times the effects were silenced.</summary>
    public int effectStops;

    public bool IsAvailable => false;
    public string? CurrentMusic { get; private set; }
    public bool MusicPaused { get; private set; }
    public bool MusicLoops { get; private set; }
    public float MusicVolume { get; private set; } = 1f;
    /// <summary>Where the current track was started from.</summary>
    public float MusicStartPosition { get; private set; }
    /// <summary>Nothing plays, so nothing moves on by itself; a test sets how far into the track it is.</summary>
    public float MusicPosition { get; set; }
    /// <summary>How many tracks were started.</summary>
    public int musicStarts;

    public void PlayEffect(string clip, float volume)
    {
        effects.Add(clip);
        playedEffects.Add((clip, Math.Clamp(volume, 0f, 1f)));
    }

    public void StopEffects() => effectStops++;

    public void PlayMusic(string clip, float volume, bool loop, float startSeconds = 0f)
    {
        CurrentMusic = clip;
        MusicVolume = volume;
        MusicLoops = loop;
        MusicPaused = false;
        MusicStartPosition = startSeconds;
        MusicPosition = startSeconds;
        musicStarts++;
    }

    public void PauseMusic() => MusicPaused = true;
    public void ResumeMusic() => MusicPaused = false;

    public void StopMusic()
    {
        CurrentMusic = null;
        MusicPaused = false;
        MusicPosition = 0;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;
}
