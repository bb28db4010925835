using Longshot.Engine.Core;

namespace Longshot.Game.Core;

/// <summary>
/// The life of one level, from its preparation to its result. It knows which level and mode are being
/// played. Levels are played once their content and scenes exist; until then a request to set one up
/// sends the player home with the "not ready" dialog.
/// </summary>
public sealed partial class GameController : Component
{
    public static GameController? Instance => World.Current?.Instances.Get<GameController>();

    public GameMode mode = GameMode.Normal;
    public int currentLevel;

    /// <summary>The last level that was asked for, as (level, mode).</summary>
    public (int level, GameMode mode)? lastRequest;

    protected override void Awake() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp(int level, GameMode mode, bool isRetry, bool showMission)
    {
        lastRequest = (level, mode);
        this.mode = mode;
        currentLevel = level;
        PrefInfo.SetInt(ProfileKeys.First, 1);
        var scene = Controller.GetScene(level, mode);
        if (!World.Scenes.Exists(scene))
        {
            DB.LogError($"Level {level} of {mode.Name()} has no scene '{scene}' yet");
            Controller.Instance?.SetUpHome();
            Controller.Instance?.ShowHoldup();
        }
    }
}
