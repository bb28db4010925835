using Longshot.Engine.Core;

namespace Longshot.Game.Core;

/// <summary>
/// Opens a level as soon as the menu has finished starting, through the same set-up a briefing's start
/// button uses; a level that cannot be played ends at home with the "not ready" dialog like any other.
/// With <see cref="practice"/> it opens the practice range instead, as the menu's button does.
/// </summary>
public sealed class DirectStart : Component
{
    public int level = 1;
    public GameMode mode = GameMode.Normal;
    public bool practice;

    /// <summary>A level or the range asked for on the command line that has not opened yet.</summary>
    public static bool Pending => World.Current?.Instances.Get<DirectStart>() != null;

    protected override void Awake() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    protected override void Update()
    {
        if (Controller.Instance?.isFirst != true || GameController.Instance is not { } game) return;
        if (practice)
        {
            DB.Log("Opening the practice range from the command line");
            World.Destroy(Owner);
            Gameplay.Practice.PracticeRange.Open(World);
            return;
        }
        DB.Log($"Starting level {level} of {mode.Name()} from the command line");
        World.Destroy(Owner);
        // As a briefing's start does: the home screen makes way; a level that cannot start brings it back.
        MenuController.Instance?.HideHome();
        game.SetUp(level, mode, false, false);
    }
}
