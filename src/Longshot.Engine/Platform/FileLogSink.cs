/*
 * Appends timestamped lines to a log file and, when echoing is on or the level is Error, to
 * standard error. If the file cannot be opened, the writer stays null and everything goes to the
 * console.
 */
using System.Globalization;

namespace Longshot.Engine.Platform;

/// <summary>The diagnostic log beside the profile: one line a message, flushed as it goes.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter? _writer;
    readonly IClock _clock;
    readonly bool _echo;

    public FileLogSink(string path, IClock clock, bool echoToConsole)
    {
        _clock = clock;
        _echo = echoToConsole;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            // ReadWrite sharing lets another program open the log while it is being written.
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {path} cannot be written ({e.Message}); logging to the console only");
            _echo = true;
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"{_clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level,-7} {message}";
        // Keeps lines from different threads whole, and in the same order in file and console.
        lock (this)
        {
            _writer?.WriteLine(line);
            if (_echo || level == LogLevel.Error) Console.Error.WriteLine(line);
        }
    }

    public void Dispose() => _writer?.Dispose();
}
