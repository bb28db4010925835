using System.Numerics;

namespace Longshot.Engine.Platform;

/// <summary>
/// One frame of raw input: the primary pointer in canvas pixels (1080 × 1920, origin at the top left)
/// and how many times the back key went down since the last frame.
/// </summary>
public struct InputFrame
{
    public bool held;
    public bool pressed;
    public bool released;
    public Vector2 position;
    public int backPresses;
}

/// <summary>Delivers the input gathered since the previous frame.</summary>
public interface IInputSource
{
    InputFrame Poll();
}
