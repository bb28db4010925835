using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Longshot.Engine.Audio;
using Longshot.Engine.Platform;
using Raylib_cs;

namespace Longshot.Desktop.Audio;

/// <summary>
/// The sound device through the drawing library, kept to the edge. It opens the device, writes one log line of
/// what it opened, and plays one stream whose samples the library's audio thread pulls from our mixer through
/// the stream's callback: the mix is made when the device needs it, so no frame of the game, however long, can
/// leave the device waiting. At the close it logs how much was mixed, how long the device went between pulls,
/// and whether any of it went out silent.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IDisposable
{
    // The library's stream callback carries no context of its own: this is the one mixer it pulls from.
    static SoundMixer? s_mixer;
    static int s_largestPull;
    static long s_lastPull, s_longestWait;

    readonly ILogSink _log;
    readonly AudioStream _stream;
    readonly SoundMixer _mixer;
    bool _disposed;

    public RaylibAudioDevice(ILogSink log, SoundMixer mixer)
    {
        _log = log;
        _mixer = mixer;
        var latency = SoundServerLatency.Request();
        var said = AudioDeviceReport.Open();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            log.Write(LogLevel.Warning, AudioDeviceReport.DescribeFailure(said));
            return;
        }
        log.Write(LogLevel.Info, AudioDeviceReport.Describe(said, latency));
        s_largestPull = 0;
        s_lastPull = s_longestWait = 0;
        s_mixer = mixer;
        _stream = Raylib.LoadAudioStream(AudioFormat.SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(_stream, &Pull);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>A device was opened; without one the game runs silent.</summary>
    public bool IsReady { get; }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        var mixer = s_mixer;
        if (mixer == null)
        {
            output.Clear();
            return;
        }
        long now = Stopwatch.GetTimestamp();
        if (s_lastPull != 0 && now - s_lastPull > s_longestWait) s_longestWait = now - s_lastPull;
        s_lastPull = now;
        mixer.Render(output);
        if (frames > s_largestPull) s_largestPull = (int)frames;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        // Unloading waits for the audio thread, so the callback is done with the mixer once it returns.
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_mixer = null;
        // The longest wait between two pulls tells how close the device came to running dry (its buffer is in the opening line).
        _log.Write(LogLevel.Info, $"Audio closed: {(double)_mixer.MixedFrames / AudioFormat.SampleRate:F1} s mixed in pulls of up to " +
            $"{s_largestPull} frames, at most {s_longestWait * 1000.0 / Stopwatch.Frequency:F0} ms apart; {_mixer.StarvedFrames} frames went out silent, " +
            $"{_mixer.Limiter.LimitedSamples} samples were limited");
        Raylib.CloseAudioDevice();
    }
}
