namespace Longshot.Desktop;

/// <summary>
/// The window library talks X11 only on Linux and crashes without a display, so the host checks first and
/// says what to do instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened, else the message for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "Longshot needs an X display: this Wayland session has no DISPLAY set (enable XWayland), or run it headless with: xvfb-run -a longshot";
        return "Longshot needs a display: neither DISPLAY nor WAYLAND_DISPLAY is set. To run without a screen, try xvfb-run -a longshot";
    }
}
