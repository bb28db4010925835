using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>The one window: opened portrait at half the canvas size, resizable, and toggled to full screen with F11.</summary>
public static class GameWindow
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int MinimumWidth = 270, MinimumHeight = 480;
    public const string Title = "Longshot";

    /// <summary>False when no window could be made (no usable display or graphics driver).</summary>
    public static bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // Escape is the game's back key, not a way out of it.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Our input maps the cursor itself (see RaylibInput), from the cursor's own coordinates.
        Raylib.SetMouseScale(1f, 1f);
        return true;
    }

    /// <summary>Borderless full screen keeps the desktop's video mode, so switching is instant and safe.</summary>
    public static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// The canvas fitted to the window as it is now, in window units: the units the cursor is reported in and the
    /// host presents in (see <see cref="BeginWindowUnits"/>).
    /// </summary>
    public static Letterbox CurrentLetterbox()
    {
        var (w, h) = WindowUnits();
        return Letterbox.Fit(w, h);
    }

    /// <summary>
    /// The window's size in the cursor's own units. On X11 and Windows these are pixels: the library's "screen"
    /// size for a high-DPI window is in scaled units at first but becomes pixels after a resize, while its render
    /// size stays in pixels throughout. On macOS the library works in points and so does the cursor.
    /// </summary>
    static (float width, float height) WindowUnits() => OperatingSystem.IsMacOS()
        ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())
        : (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// After BeginDrawing: drops the library's high-DPI scale so drawing is in window units. That scale is set
    /// when the window opens and not kept in step with later resizes; our own letterbox takes its place.
    /// </summary>
    public static void BeginWindowUnits() => Rlgl.LoadIdentity();

    public static void Close() => Raylib.CloseWindow();
}
