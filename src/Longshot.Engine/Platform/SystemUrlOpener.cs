using System.Diagnostics;

namespace Longshot.Engine.Platform;

/// <summary>
/// Hands a web address to the desktop's browser. Only http and https addresses are opened, and the
/// address travels as one argument, never through a shell.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    readonly ILogSink _log;

    public SystemUrlOpener(ILogSink log) => _log = log;

    public void Open(Uri address)
    {
        if (!address.IsAbsoluteUri || address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            _log.Write(LogLevel.Warning, $"Refused to open '{address}': only web addresses are opened");
            return;
        }
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows()) info = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
            else
            {
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(address.AbsoluteUri);
            }
            using var p = Process.Start(info);
        }
        catch (Exception e)
        {
            _log.Write(LogLevel.Warning, $"No browser could open {address}: {e.Message}");
        }
    }
}
