using Longshot.Engine.Core;

namespace Longshot.Game.Core;

/// <summary>What the briefing screens ask of the level flow: a preload while they are read, and the way home.</summary>
public sealed partial class GameController
{
    /// <summary>The level a briefing asked to have ready, as (level, mode).</summary>
    public (int level, GameMode mode)? preparedScene;

    /// <summary>Whether a level map exists and is playing; the level manager answers once it exists.</summary>
    public Func<bool>? isLevelMapActive;

    /// <summary>
    /// Starts loading a level's scene while its briefing is read, without starting the level. A level
    /// whose scene does not exist yet is only written to the log here: the briefing stays open, and the
    /// start button's set-up takes the player home with the "not ready" dialog.
    /// </summary>
    public void PrepareScene(int level, GameMode mode)
    {
        preparedScene = (level, mode);
        var scene = Controller.GetScene(level, mode);
        if (!World.Scenes.Exists(scene))
        {
            DB.Log($"Level {level} of {mode.Name()} has no scene '{scene}' to preload");
            return;
        }
        if (!World.Scenes.IsLoaded(scene)) World.Scenes.LoadScene(scene);
    }
}
