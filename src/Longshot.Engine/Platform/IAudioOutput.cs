namespace Longshot.Engine.Platform;

/// <summary>
/// The speakers: one effects voice that plays clips once (they may overlap), one music voice that loops a track.
/// Clips are named; the host renders them from their recipes. A machine without sound plays nothing.
/// Volumes above 1 are heard at full volume.
/// </summary>
public interface IAudioOutput
{
    bool IsAvailable { get; }
    void PlayEffect(string clip, float volume);
    /// <summary>Silences every effect that is still sounding.</summary>
    void StopEffects();
    /// <summary>Starts a track from <paramref name="startSeconds"/> into it (wrapped into the track's length).</summary>
    void PlayMusic(string clip, float volume, bool loop, float startSeconds = 0f);
    void PauseMusic();
    void ResumeMusic();
    void StopMusic();
    void SetMusicVolume(float volume);
    string? CurrentMusic { get; }
    /// <summary>Seconds into the current track of what is heard now.</summary>
    float MusicPosition { get; }
}
