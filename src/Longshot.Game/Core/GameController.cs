using Longshot.Engine.Core;
using Longshot.Game.Gameplay;

namespace Longshot.Game.Core;

/// <summary>
/// The life of one level, from its preparation to its result. It knows which level and mode are being
/// played. Levels are played once their content and scenes exist; until then a request to set one up
/// sends the player home with the "not ready" dialog. The first of <see cref="FinishLevel"/> and
/// <see cref="GameOver"/> decides the level; whatever comes after it is ignored.
/// </summary>
public sealed partial class GameController : Component
{
    public static GameController? Instance => World.Current?.Instances.Get<GameController>();

    public GameMode mode = GameMode.Normal;
    public int currentLevel;

    /// <summary>The last level that was asked for, as (level, mode).</summary>
    public (int level, GameMode mode)? lastRequest;

    /// <summary>The level has been won or lost.</summary>
    public bool isLevelDone;

    /// <summary>The win is decided and only its show is left; the rifle reads no input meanwhile.</summary>
    public bool isAboutToWin;

    /// <summary>The map of the level being played, or none between levels.</summary>
    public ILevelMap? currentMap;

    /// <summary>Why the level was lost ("fail", "escape"), or null while it has not been.</summary>
    public string? lossReason;

    /// <summary>Raised once when the level is won.</summary>
    public event Action? LevelFinished;

    /// <summary>Raised once with the reason when the level is lost.</summary>
    public event Action<string>? LevelLost;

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

    /// <summary>A new start of a level (or the practice range's next round): nothing decided yet.</summary>
    public void BeginLevel(ILevelMap? map)
    {
        currentMap = map;
        isLevelDone = false;
        isAboutToWin = false;
        lossReason = null;
    }

    /// <summary>The level is won; a later win or loss is ignored.</summary>
    public void FinishLevel()
    {
        if (isLevelDone) return;
        isLevelDone = true;
        LevelFinished?.Invoke();
    }

    /// <summary>The level is lost for <paramref name="reason"/>; a later win or loss is ignored.</summary>
    public void GameOver(string reason)
    {
        if (isLevelDone) return;
        isLevelDone = true;
        lossReason = reason;
        LevelLost?.Invoke(reason);
    }
}
