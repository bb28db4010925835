namespace Longshot.Engine.Platform;

/// <summary>Silence that remembers what it was asked to play, for machines without sound and for tests.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public readonly List<string> effects = new();
    public bool IsAvailable => false;
    public string? CurrentMusic { get; private set; }
    public bool MusicPaused { get; private set; }
    public float MusicVolume { get; private set; } = 1f;
    public float MusicPosition => 0f;

    public void PlayEffect(string clip, float volume) => effects.Add(clip);

    public void PlayMusic(string clip, float volume, bool loop)
    {
        CurrentMusic = clip;
        MusicVolume = volume;
        MusicPaused = false;
    }

    public void PauseMusic() => MusicPaused = true;
    public void ResumeMusic() => MusicPaused = false;
    public void StopMusic() => CurrentMusic = null;
    public void SetMusicVolume(float volume) => MusicVolume = volume;
}
