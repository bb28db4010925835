using System.Diagnostics;
using System.Runtime;
using Longshot.Engine.Platform;

namespace Longshot.Desktop;

/// <summary>
/// Logs how long a player waits at the start of a run: from the process starting to the first frame on the
/// screen, and to the first frame of the first level; and how long that level took from being asked for (the
/// frame in which it was started) to being shown. Each line also says how many methods the runtime had
/// compiled by then and how long that took, which is the share of a cold start that precompiled code saves.
/// bench/cold-start.sh reads these lines.
/// </summary>
public sealed class StartupTimeline
{
    readonly ILogSink _log;
    readonly DateTime _processStart;
    bool _firstFrameLogged;
    bool _levelLogged;
    long _levelAskedAt = -1;

    public StartupTimeline(ILogSink log)
    {
        _log = log;
        _processStart = ProcessStart();
    }

    /// <summary>The whole first-level measurement is done; the frame loop stops asking.</summary>
    public bool Done => _levelLogged;

    /// <summary>The level was asked for in the frame that began at <paramref name="frameStart"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public void LevelAsked(long frameStart)
    {
        if (_levelAskedAt < 0) _levelAskedAt = frameStart;
    }

    /// <summary>A frame has just been shown; <paramref name="levelInPlay"/> says whether a level map was in it.</summary>
    public void FrameShown(bool levelInPlay)
    {
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            _log.Write(LogLevel.Info, $"Start-up: first frame shown {SinceProcessStart():F0} ms after the process started{Compiled()}");
        }
        if (_levelLogged || !levelInPlay) return;
        _levelLogged = true;
        var start = _levelAskedAt < 0 ? "" : $"; the level took {Stopwatch.GetElapsedTime(_levelAskedAt).TotalMilliseconds:F1} ms from its start to its first frame";
        _log.Write(LogLevel.Info, $"Start-up: first level frame shown {SinceProcessStart():F0} ms after the process started{start}{Compiled()}");
    }

    double SinceProcessStart() => (DateTime.UtcNow - _processStart).TotalMilliseconds;

    static string Compiled() =>
        $" ({JitInfo.GetCompiledMethodCount()} methods compiled at run time so far, in {JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms)";

    static DateTime ProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Without the system's word the clock starts here, a little late.
            return DateTime.UtcNow;
        }
    }
}
