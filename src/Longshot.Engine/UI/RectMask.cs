using Longshot.Engine.Core;

namespace Longshot.Engine.UI;

/// <summary>
/// Cuts everything drawn under this object to this object's rectangle (as seen on screen), and keeps
/// the pointer from hitting what lies outside it. A scroll view's viewport carries one.
/// </summary>
public sealed class RectMask : Component
{
}
