using System.Runtime.InteropServices;

namespace Longshot.Desktop;

/// <summary>
/// Ctrl+C and a polite kill end the run like closing the window: the loop sees the flag, finishes its frame and
/// shuts down in order, so the profile and the log are closed properly.
/// </summary>
public sealed class ShutdownSignal : IDisposable
{
    volatile bool _requested;
    readonly PosixSignalRegistration? _term;

    public bool Requested => _requested;

    public ShutdownSignal()
    {
        Console.CancelKeyPress += OnCancel;
        if (!OperatingSystem.IsWindows())
            _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; _requested = true; });
    }

    void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C while the first is being honoured ends the process the usual way.
        if (_requested) return;
        e.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        _term?.Dispose();
    }
}
