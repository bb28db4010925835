using Longshot.Engine.Core;

namespace Longshot.Game.Core;

/// <summary>
/// Opens a level as soon as the menu has finished starting, through the same set-up a briefing's start
/// button uses; a level that cannot be played ends at home with the "not ready" dialog like any other.
/// </summary>
public sealed class DirectStart : Component
{
    public int level = 1;
    public GameMode mode = GameMode.Normal;

    protected override void Update()
    {
        if (Controller.Instance?.isFirst != true || GameController.Instance is not { } game) return;
        DB.Log($"Starting level {level} of {mode.Name()} from the command line");
        World.Destroy(Owner);
        // As a briefing's start button does: the home screen makes way for the level.
        MenuController.Instance?.HideHome();
        game.SetUp(level, mode, false, false);
    }
}
