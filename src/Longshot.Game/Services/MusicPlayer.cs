using Longshot.Engine.Core;

namespace Longshot.Game.Services;

/// <summary>
/// The music voice: one looping track at a time. It keeps what the game asked for (track, volume, playing or
/// paused) itself, so the game's decisions never depend on whether the machine can make a sound.
/// </summary>
public sealed class MusicPlayer : Component
{
    string? _clip;
    float _volume = 1f;

    /// <summary>The loading music carries on into the menu: the voice takes over a track that is already sounding.</summary>
    protected override void Awake()
    {
        _clip = World.Services.Audio.CurrentMusic;
        isPlaying = _clip != null;
    }

    /// <summary>The track on the player; setting it stops what was playing, like changing a record.</summary>
    public string? clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (_clip != null && (isPlaying || isPaused)) World.Services.Audio.StopMusic();
            _clip = value;
            isPlaying = false;
            isPaused = false;
        }
    }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            World.Services.Audio.SetMusicVolume(_volume);
        }
    }

    /// <summary>True while the track runs (not when paused or stopped).</summary>
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    /// <summary>Seconds into the track.</summary>
    public float time => isPlaying || isPaused ? World.Services.Audio.MusicPosition : 0f;

    /// <summary>Starts the track from <paramref name="startSeconds"/>.</summary>
    public void Play(float startSeconds = 0f)
    {
        if (_clip == null) return;
        World.Services.Audio.PlayMusic(_clip, _volume, loop: true, startSeconds);
        isPlaying = true;
        isPaused = false;
    }

    public void Pause()
    {
        if (!isPlaying) return;
        World.Services.Audio.PauseMusic();
        isPlaying = false;
        isPaused = true;
    }

    public void UnPause()
    {
        if (!isPaused) return;
        World.Services.Audio.ResumeMusic();
        isPlaying = true;
        isPaused = false;
    }

    public void Stop()
    {
        if (!isPlaying && !isPaused) return;
        World.Services.Audio.StopMusic();
        isPlaying = false;
        isPaused = false;
    }
}
