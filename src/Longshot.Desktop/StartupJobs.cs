using System.Diagnostics;
using Longshot.Engine.Platform;

namespace Longshot.Desktop;

/// <summary>
/// Work the host does while the loading bar runs (rasterising art, synthesising sounds), each on the
/// thread pool. The menu does not open before all of it is done; each job's time goes to the log.
/// A job that fails is logged and counts as done, so the game still starts.
/// </summary>
public sealed class StartupJobs
{
    readonly List<(string name, Task task)> _jobs = new();
    readonly ILogSink _log;
    readonly Stopwatch _clock = Stopwatch.StartNew();

    public StartupJobs(ILogSink log) => _log = log;

    /// <summary>Starts <paramref name="work"/> on the thread pool.</summary>
    public Task Add(string name, Action work)
    {
        var task = Task.Run(() =>
        {
            var start = _clock.Elapsed;
            try
            {
                work();
                _log.Write(LogLevel.Info, $"Start-up: {name} took {(_clock.Elapsed - start).TotalMilliseconds:F0} ms");
            }
            catch (Exception e)
            {
                _log.Write(LogLevel.Error, $"Start-up: {name} failed: {e}");
            }
        });
        lock (_jobs) _jobs.Add((name, task));
        return task;
    }

    public bool AllDone
    {
        get
        {
            lock (_jobs)
                foreach (var (_, task) in _jobs)
                    if (!task.IsCompleted) return false;
            return true;
        }
    }
}
