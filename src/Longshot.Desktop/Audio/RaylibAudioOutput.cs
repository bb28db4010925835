using Longshot.Engine.Audio;
using Longshot.Engine.Platform;
using Raylib_cs;

namespace Longshot.Desktop.Audio;

/// <summary>
/// The speakers through the drawing library's audio. Clips come from the synthesiser's bank (rendered at start,
/// or on the spot when one is asked for before its turn). Without a sound device everything still answers (the
/// current track, volume, pause) but nothing is heard, and one log line says so. Effects get a few voices each,
/// so quick repeats overlap instead of cutting each other off.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    const int VoicesPerEffect = 4;

    readonly ILogSink _log;
    readonly ClipBank _bank;
    readonly bool _ready;
    readonly Dictionary<string, EffectVoices> _effects = new(StringComparer.Ordinal);
    readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    readonly MusicStream? _music;
    bool _disposed;

    public RaylibAudioOutput(ILogSink log, ClipBank bank)
    {
        _log = log;
        _bank = bank;
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            log.Write(LogLevel.Warning, "No sound device: the game runs silent");
            return;
        }
        _music = new MusicStream();
    }

    public bool IsAvailable => _ready;
    public string? CurrentMusic { get; private set; }
    public float MusicVolume { get; private set; } = 1f;
    public bool MusicPaused { get; private set; }
    public float MusicPosition => _music?.Position ?? 0f;

    public void PlayEffect(string clip, float volume)
    {
        if (!_ready || volume <= 0) return;
        if (!_effects.TryGetValue(clip, out var voices))
        {
            var pcm = Pcm(clip);
            if (pcm == null) return;
            voices = EffectVoices.Load(pcm);
            _effects[clip] = voices;
        }
        voices.Play(Math.Clamp(volume, 0f, 1f));
    }

    public void StopEffects()
    {
        foreach (var v in _effects.Values) v.Stop();
    }

    /// <summary>Starts a track from <paramref name="startSeconds"/>. A track without a recipe silences the music.</summary>
    public void PlayMusic(string clip, float volume, bool loop, float startSeconds = 0f)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        CurrentMusic = clip;
        MusicVolume = volume;
        MusicPaused = false;
        if (_music == null) return;
        var pcm = Pcm(clip);
        if (pcm == null)
        {
            _music.Stop();
            return;
        }
        _music.Play(pcm, loop, volume, (int)(Math.Max(0f, startSeconds) * AudioFormat.SampleRate));
    }

    public void PauseMusic()
    {
        if (CurrentMusic == null) return;
        MusicPaused = true;
        _music?.Pause();
    }

    public void ResumeMusic()
    {
        if (CurrentMusic == null) return;
        MusicPaused = false;
        _music?.Resume();
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        MusicPaused = false;
        _music?.Stop();
    }

    public void SetMusicVolume(float volume)
    {
        MusicVolume = Math.Clamp(volume, 0f, 1f);
        _music?.SetVolume(MusicVolume);
    }

    /// <summary>Keeps the music fed; the host calls it once a frame.</summary>
    public void Update()
    {
        if (_music == null) return;
        _music.Feed();
        if (_music.Ended && CurrentMusic != null && !MusicPaused)
        {
            CurrentMusic = null; // a track played once is over
        }
    }

    short[]? Pcm(string clip)
    {
        var pcm = _bank.Get(clip);
        if (pcm == null && _reportedUnknown.Add(clip)) _log.Write(LogLevel.Warning, $"No sound for the clip '{clip}'; it stays silent");
        return pcm;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_ready) return;
        foreach (var v in _effects.Values) v.Dispose();
        _effects.Clear();
        _music?.Dispose();
        Raylib.CloseAudioDevice();
    }

    /// <summary>One effect's sound and its aliases, played round-robin.</summary>
    sealed class EffectVoices : IDisposable
    {
        readonly Sound _sound;
        readonly Sound[] _voices;
        int _next;

        EffectVoices(Sound sound, Sound[] voices)
        {
            _sound = sound;
            _voices = voices;
        }

        public static EffectVoices Load(short[] pcm)
        {
            Sound sound;
            fixed (short* p = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length, // frames, for mono the same as samples
                    SampleRate = AudioFormat.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = p,
                };
                sound = Raylib.LoadSoundFromWave(wave); // copies the samples
            }
            var voices = new Sound[VoicesPerEffect];
            voices[0] = sound;
            for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
            return new EffectVoices(sound, voices);
        }

        public void Play(float volume)
        {
            var voice = _voices[_next];
            _next = (_next + 1) % _voices.Length;
            Raylib.SetSoundVolume(voice, volume);
            Raylib.PlaySound(voice);
        }

        public void Stop()
        {
            foreach (var v in _voices)
                if (Raylib.IsSoundPlaying(v)) Raylib.StopSound(v);
        }

        public void Dispose()
        {
            for (int i = 1; i < _voices.Length; i++) Raylib.UnloadSoundAlias(_voices[i]);
            Raylib.UnloadSound(_sound);
        }
    }
}
