using Longshot.Engine.Core;

namespace Longshot.Game.UI.Menu;

/// <summary>
/// The part of the home screen that keeps going while the screen is hidden: the lessons' waits (the armory
/// lesson waits for the armory, which hides the home screen) and the reminder run here, and each frame it
/// lets the home screen follow the armory opening and closing.
/// </summary>
public sealed class HomeLessons : Component
{
    public Home? home;

    protected override void Update() => home?.WatchArmory();
}
