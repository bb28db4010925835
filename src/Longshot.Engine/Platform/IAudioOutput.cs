namespace Longshot.Engine.Platform;

/// <summary>
/// The speakers: one effects voice that plays clips once, one music voice that loops a track.
/// Clips are named; the host renders them from their recipes. A machine without sound plays nothing.
/// </summary>
public interface IAudioOutput
{
    bool IsAvailable { get; }
    void PlayEffect(string clip, float volume);
    void PlayMusic(string clip, float volume, bool loop);
    void PauseMusic();
    void ResumeMusic();
    void StopMusic();
    void SetMusicVolume(float volume);
    string? CurrentMusic { get; }
    float MusicPosition { get; }
}
