using System.Runtime.CompilerServices;

namespace Longshot.Engine.Audio;

/// <summary>
/// The game's own mix: the music and every effect voice summed in float, then the master limiter. The game
/// thread asks for sounds; the audio side pulls finished samples with <see cref="Render"/> whenever the device
/// wants them, reading the clips where they lie, so what is heard never waits for a game frame however long
/// that frame is. One lock keeps the two sides apart and each holds it only briefly.
/// Voices of one clip that overlap are capped at <see cref="MaxVoicesPerClip"/> (the oldest fades out for the
/// newcomer) and ducked (a voice that starts over others of its clip is softer), so a burst of one sound
/// stays near the level of a few. Whatever stops or makes way fades over <see cref="FadeFrames"/> instead of
/// being cut, which would click.
/// </summary>
public sealed class SoundMixer
{
    public const int MaxVoices = 32;
    public const int MaxVoicesPerClip = 4;

    /// <summary>A stopped or displaced voice fades out over this many samples (2 ms).</summary>
    public const int FadeFrames = 96;

    /// <summary>The music's gain moves at most this much per sample (full scale in about 6 ms): volume changes and pauses glide.</summary>
    public const float MusicSlew = 1f / 256f;

    const float PcmScale = 1f / 32768f;

    struct Voice
    {
        public short[]? clip;
        public int position;
        public float gain;
        public int fadeLeft;
        public long serial;
        public bool loops;
    }

    readonly object _gate = new();
    readonly Voice[] _voices = new Voice[MaxVoices];
    readonly int _sampleRate;
    long _serial;

    short[]? _track;
    int _cursor;
    bool _trackLoops;
    bool _musicPaused;
    bool _musicEnded;
    float _musicGain;
    float _musicVolume;

    long _mixedFrames;
    long _starvedFrames;
    string? _error;

    public SoundMixer(int sampleRate = AudioFormat.SampleRate)
    {
        _sampleRate = sampleRate;
        Limiter = new MasterLimiter(sampleRate);
    }

    public MasterLimiter Limiter { get; }

    /// <summary>Frames handed to the device since the start.</summary>
    public long MixedFrames { get { lock (_gate) return _mixedFrames; } }

    /// <summary>
    /// Frames the device asked for that went out silent because the mix could not be made (a fault while mixing).
    /// The clips are read where they lie, so neither a long game frame nor a slow one can add to it.
    /// </summary>
    public long StarvedFrames { get { lock (_gate) return _starvedFrames; } }

    /// <summary>Effect voices sounding now (fading ones included).</summary>
    public int SoundingVoices
    {
        get
        {
            lock (_gate)
            {
                int n = 0;
                for (int i = 0; i < _voices.Length; i++)
                    if (_voices[i].clip != null) n++;
                return n;
            }
        }
    }

    /// <summary>A track played once has been heard to its end.</summary>
    public bool MusicEnded { get { lock (_gate) return _musicEnded; } }

    /// <summary>Seconds into the track of what has been mixed.</summary>
    public float MusicPosition { get { lock (_gate) return _track == null ? 0f : (float)_cursor / _sampleRate; } }

    /// <summary>The fault of a mix that failed, once; the game thread reports it.</summary>
    public string? TakeError()
    {
        lock (_gate)
        {
            var e = _error;
            _error = null;
            return e;
        }
    }

    /// <summary>Starts <paramref name="clip"/> once at <paramref name="volume"/> (0..1), ducked under others of the same clip.</summary>
    public void PlayEffect(short[] clip, float volume)
    {
        if (clip.Length == 0 || !(volume > 0)) return;
        volume = MathF.Min(volume, 1f);
        lock (_gate)
        {
            int same = 0, oldest = -1;
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (!ReferenceEquals(v.clip, clip) || v.fadeLeft > 0) continue;
                same++;
                if (oldest < 0 || v.serial < _voices[oldest].serial) oldest = i;
            }
            if (same >= MaxVoicesPerClip)
            {
                _voices[oldest].fadeLeft = FadeFrames;
                same--;
            }
            _voices[FreeSlot()] = new Voice
            {
                clip = clip,
                gain = volume / MathF.Sqrt(1 + same),
                serial = ++_serial,
            };
        }
    }

    /// <summary>An empty voice, or the one that will be missed least: a fading one first, then the oldest.</summary>
    int FreeSlot()
    {
        int best = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.clip == null) return i;
            ref var b = ref _voices[best];
            bool fading = v.fadeLeft > 0, bestFading = b.fadeLeft > 0;
            if (fading != bestFading ? fading : v.serial < b.serial) best = i;
        }
        return best;
    }

    /// <summary>Fades out every effect that is sounding.</summary>
    public void StopEffects()
    {
        lock (_gate)
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].clip != null && _voices[i].fadeLeft == 0) _voices[i].fadeLeft = FadeFrames;
    }

    /// <summary>Starts a track from <paramref name="startFrame"/> (wrapped into it); the one before fades out.</summary>
    public void PlayMusic(short[] track, bool loop, float volume, int startFrame = 0)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        lock (_gate)
        {
            FadeOutTrack();
            if (track.Length == 0) return;
            _track = track;
            _trackLoops = loop;
            _cursor = ((startFrame % track.Length) + track.Length) % track.Length;
            _musicPaused = false;
            _musicEnded = false;
            _musicVolume = volume;
            _musicGain = volume;
        }
    }

    public void StopMusic()
    {
        lock (_gate) FadeOutTrack();
    }

    public void PauseMusic()
    {
        lock (_gate) _musicPaused = true;
    }

    public void ResumeMusic()
    {
        lock (_gate) _musicPaused = false;
    }

    public void SetMusicVolume(float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        lock (_gate) _musicVolume = volume;
    }

    /// <summary>The track that is sounding goes on in an effect voice just long enough to fade out.</summary>
    void FadeOutTrack()
    {
        if (_track != null && !_musicEnded && _musicGain > 0f)
        {
            _voices[FreeSlot()] = new Voice
            {
                clip = _track,
                position = _cursor,
                gain = _musicGain,
                fadeLeft = FadeFrames,
                serial = ++_serial,
                loops = _trackLoops,
            };
        }
        _track = null;
        _musicEnded = false;
        _musicPaused = false;
        _cursor = 0;
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix (mono, −1..1); called from the audio side.</summary>
    public void Render(Span<float> output)
    {
        lock (_gate)
        {
            output.Clear();
            try
            {
                MixMusic(output);
                for (int i = 0; i < _voices.Length; i++)
                    if (_voices[i].clip != null) MixVoice(output, ref _voices[i]);
                Limiter.Process(output);
            }
            catch (Exception e)
            {
                // Nothing may escape to the device's thread: this block goes out silent and the fault is reported.
                output.Clear();
                _starvedFrames += output.Length;
                _error ??= e.ToString();
            }
            _mixedFrames += output.Length;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void MixMusic(Span<float> output)
    {
        var track = _track;
        if (track == null || _musicEnded) return;
        float target = _musicPaused ? 0f : _musicVolume;
        float gain = _musicGain;
        // Paused and already silent: the track holds its place.
        if (gain == 0f && target == 0f) return;
        int i = 0;
        while (i < output.Length)
        {
            if (_cursor >= track.Length)
            {
                if (!_trackLoops)
                {
                    _musicEnded = true;
                    break;
                }
                _cursor = 0;
            }
            int n = Math.Min(output.Length - i, track.Length - _cursor);
            int k = 0;
            for (; k < n; k++)
            {
                if (gain != target)
                {
                    gain = gain < target ? MathF.Min(target, gain + MusicSlew) : MathF.Max(target, gain - MusicSlew);
                    // Paused and faded out: the track stops here and holds its place.
                    if (gain == 0f && target == 0f) break;
                }
                output[i + k] += track[_cursor + k] * gain * PcmScale;
            }
            _cursor += k;
            i += k;
            if (k < n) break;
        }
        _musicGain = gain;
    }

    /// <summary>Adds one voice; a voice whose clip or fade has run out is freed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void MixVoice(Span<float> output, ref Voice v)
    {
        var clip = v.clip!;
        int i = 0;
        while (i < output.Length)
        {
            if (v.position >= clip.Length)
            {
                if (!v.loops) break;
                v.position = 0;
            }
            int n = Math.Min(output.Length - i, clip.Length - v.position);
            if (v.fadeLeft > 0)
            {
                // A fading voice: its gain falls in equal steps and reaches 0 with its last sample.
                n = Math.Min(n, v.fadeLeft);
                float step = v.gain / FadeFrames;
                float g = step * v.fadeLeft;
                for (int k = 0; k < n; k++)
                {
                    g -= step;
                    output[i + k] += clip[v.position + k] * g * PcmScale;
                }
                v.fadeLeft -= n;
                v.position += n;
                i += n;
                if (v.fadeLeft == 0)
                {
                    v = default;
                    return;
                }
            }
            else
            {
                float gain = v.gain;
                for (int k = 0; k < n; k++) output[i + k] += clip[v.position + k] * gain * PcmScale;
                v.position += n;
                i += n;
            }
        }
        if (!v.loops && v.position >= clip.Length) v = default;
    }
}
