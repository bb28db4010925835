using System.Numerics;
using Longshot.Engine.Platform;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// The mouse as the finger and Escape/Backspace as the back key. The pointer is reported in canvas pixels,
/// mapped through the letterbox the host used for the last frame.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    Letterbox _letterbox = Letterbox.Fit(Letterbox.CanvasWidth, Letterbox.CanvasHeight);

    /// <summary>Keys the host itself handles this frame (F11, F12), gathered from the same key queue.</summary>
    public bool FullscreenPressed { get; private set; }
    public bool ScreenshotPressed { get; private set; }

    int _backPresses;

    public void SetLetterbox(Letterbox letterbox) => _letterbox = letterbox;

    /// <summary>
    /// Drains the key queue once per frame, before the world runs. The queue keeps every press, so a tap shorter
    /// than a frame still counts, and a held key does not repeat.
    /// </summary>
    public void Gather()
    {
        _backPresses = 0;
        FullscreenPressed = false;
        ScreenshotPressed = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Escape:
                case KeyboardKey.Backspace:
                    _backPresses++;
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
        var frame = new InputFrame
        {
            pressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            released = Raylib.IsMouseButtonReleased(MouseButton.Left),
            held = Raylib.IsMouseButtonDown(MouseButton.Left),
            position = _letterbox.ToCanvas(MouseInWindow()),
            backPresses = _backPresses,
        };
        _backPresses = 0;
        return frame;
    }

    /// <summary>
    /// The cursor in window units, the units the letterbox is worked out in. The host sets the library's mouse
    /// scale to 1, so this is the cursor's own position, untouched by the library's high-DPI bookkeeping.
    /// </summary>
    static Vector2 MouseInWindow() => Raylib.GetMousePosition();
}
