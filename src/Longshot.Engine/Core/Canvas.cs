namespace Longshot.Engine.Core;

/// <summary>
/// The fixed portrait canvas everything is laid out on: 1080 × 1920 pixels, origin at the top left,
/// y downward. The desktop letterboxes it into whatever window the player has.
/// </summary>
public static class Canvas
{
    public const float Width = 1080f;
    public const float Height = 1920f;
    public const float Aspect = Width / Height;
}
