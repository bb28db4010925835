namespace Longshot.Tests.Desktop;

/// <summary>
/// A test that opens a real window. On Linux without an X display it is skipped with the reason, so the
/// suite still runs headless; CI runs it under a virtual display.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is not set (run the tests under xvfb-run -a to include this one)";
    }
}
