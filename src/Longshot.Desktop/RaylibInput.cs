using System.Numerics;
using Longshot.Engine.Platform;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// The mouse as the finger and Escape/Backspace as the back key. The pointer is reported in canvas pixels,
/// mapped through the letterbox the host used for the last frame. Presses and releases are queued like keys
/// (<see cref="MouseButtonFeed"/>), so a click quicker than a frame arrives as a press and then a release.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    Letterbox _letterbox = Letterbox.Fit(Letterbox.CanvasWidth, Letterbox.CanvasHeight);
    readonly PointerQueue _pointer = new();
    readonly MouseButtonFeed _buttons;
    readonly X11ButtonQueue? _buttonQueue = X11ButtonQueue.TryOpen();
    readonly List<bool> _queued = new(8);

    public RaylibInput() => _buttons = new MouseButtonFeed(_pointer);

    /// <summary>For the log: where the mouse button's changes are read from.</summary>
    public string ButtonSource => _buttonQueue != null
        ? "Mouse button: every press and release read from the X server's queue (X Input 2)"
        : "Mouse button: read once a frame from the library (a click quicker than a frame may be missed)";

    /// <summary>Keys the host itself handles this frame (F11, F12), gathered from the same key queue.</summary>
    public bool FullscreenPressed { get; private set; }
    public bool ScreenshotPressed { get; private set; }

    public void SetLetterbox(Letterbox letterbox) => _letterbox = letterbox;

    /// <summary>
    /// Drains the key queue once per frame, before the world runs. The queue keeps every press, so a tap shorter
    /// than a frame still counts, and a held key does not repeat.
    /// </summary>
    public void Gather()
    {
        FullscreenPressed = false;
        ScreenshotPressed = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Escape:
                case KeyboardKey.Backspace:
                    _pointer.Back();
                    break;
                case KeyboardKey.F11:
                    FullscreenPressed = true;
                    break;
                case KeyboardKey.F12:
                    ScreenshotPressed = true;
                    break;
            }
        }
    }

    public InputFrame Poll()
    {
        _queued.Clear();
        _buttonQueue?.Drain(_queued);
        var sampled = new MouseButtonFeed.Sampled(
            Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left));
        _buttons.Frame(_letterbox.ToCanvas(MouseInWindow()), _buttonQueue != null ? _queued : null, Raylib.IsCursorOnScreen(), sampled);
        return _pointer.Next();
    }

    /// <summary>
    /// The cursor in window units, the units the letterbox is worked out in. The host sets the library's mouse
    /// scale to 1, so this is the cursor's own position, untouched by the library's high-DPI bookkeeping.
    /// </summary>
    static Vector2 MouseInWindow() => Raylib.GetMousePosition();

    public void Dispose() => _buttonQueue?.Dispose();
}
