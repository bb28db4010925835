using Longshot.Engine.Audio;
using Raylib_cs;

namespace Longshot.Desktop.Audio;

/// <summary>
/// The music voice: PCM pushed into an audio stream a chunk at a time from the frame loop, so a loop wraps
/// without a gap. The chunk is larger than the library's default (1/30 s) so a slow frame does not starve it.
/// </summary>
internal sealed unsafe class MusicStream : IDisposable
{
    const int ChunkFrames = 4096;
    const int QueuedChunks = 2; // the stream double-buffers

    readonly AudioStream _stream;
    readonly short[] _chunk = new short[ChunkFrames];
    short[] _pcm = [];
    int _cursor;
    int _startFrame;
    bool _loop;
    long _submitted;
    int _silentChunks;

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>A track played once has been heard to its end.</summary>
    public bool Ended { get; private set; }

    public MusicStream()
    {
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream(AudioFormat.SampleRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
    }

    /// <summary>Starts <paramref name="pcm"/> from frame <paramref name="startFrame"/> (wrapped into the track).</summary>
    public void Play(short[] pcm, bool loop, float volume, int startFrame = 0)
    {
        Raylib.StopAudioStream(_stream);
        _pcm = pcm;
        _loop = loop;
        _startFrame = pcm.Length > 0 ? ((startFrame % pcm.Length) + pcm.Length) % pcm.Length : 0;
        _cursor = _startFrame;
        _submitted = 0;
        _silentChunks = 0;
        Ended = false;
        IsPaused = false;
        IsPlaying = pcm.Length > 0;
        Raylib.SetAudioStreamVolume(_stream, volume);
        if (!IsPlaying) return;
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Tops the stream up; called once a frame.</summary>
    public void Feed()
    {
        if (!IsPlaying) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            if (_silentChunks >= QueuedChunks)
            {
                // Everything of a single play has been heard.
                Raylib.StopAudioStream(_stream);
                IsPlaying = false;
                Ended = true;
                return;
            }
            FillChunk();
            fixed (short* p = _chunk) Raylib.UpdateAudioStream(_stream, p, ChunkFrames);
            _submitted += ChunkFrames;
        }
    }

    void FillChunk()
    {
        int written = 0;
        while (written < ChunkFrames)
        {
            if (_cursor >= _pcm.Length)
            {
                if (!_loop) break;
                _cursor = 0;
            }
            int n = Math.Min(ChunkFrames - written, _pcm.Length - _cursor);
            Array.Copy(_pcm, _cursor, _chunk, written, n);
            _cursor += n;
            written += n;
        }
        if (written < ChunkFrames)
        {
            Array.Clear(_chunk, written, ChunkFrames - written);
            if (written == 0) _silentChunks++;
        }
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        Raylib.PauseAudioStream(_stream);
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPlaying) return;
        Raylib.ResumeAudioStream(_stream);
        IsPaused = false;
    }

    public void Stop()
    {
        Raylib.StopAudioStream(_stream);
        IsPlaying = false;
        IsPaused = false;
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    /// <summary>Seconds into the track of what is heard now: what was pushed, less what still waits in the buffers.</summary>
    public float Position
    {
        get
        {
            if (_pcm.Length == 0) return 0;
            long heard = _startFrame + Math.Max(0, _submitted - QueuedChunks * ChunkFrames);
            long inTrack = _loop ? heard % _pcm.Length : Math.Min(heard, _pcm.Length);
            return (float)inTrack / AudioFormat.SampleRate;
        }
    }

    public void Dispose() => Raylib.UnloadAudioStream(_stream);
}
