using Longshot.Engine.Core;

namespace Longshot.Game.Core;

/// <summary>
/// The root of a level scene: it holds that scene's level map templates per mode, in level order, and
/// builds the one asked for. A retry of the same level keeps the built map, whose set-up starts it over.
/// Templates not listed in the fields are taken from the children named after each mode ("Normal", …).
/// </summary>
public sealed class LevelManager : Component
{
    public const int NormalPerScene = 12, ChallengePerScene = 10;

    public static LevelManager? Instance => World.Current?.Instances.Get<LevelManager>();

    public List<LevelMap> normal = new();
    public List<LevelMap> protect = new();
    public List<LevelMap> wanted = new();
    public List<LevelMap> zombie = new();
    public List<LevelMap> defend = new();
    public List<LevelMap> board = new();
    public List<LevelMap> warzone = new();

    public LevelMap? selectedLevelMap;
    public int currentLevel;
    public GameMode currentMode = (GameMode)(-1);

    protected override void Awake()
    {
        World.Instances.Set(this);
        for (int m = 0; m < GameModes.Count; m++)
        {
            var mode = (GameMode)m;
            var list = Templates(mode);
            if (list.Count > 0) continue;
            var holder = FindChild(mode.Name());
            if (holder == null) continue;
            // The templates are only copied, never played.
            holder.SetActive(false);
            for (int i = 0; i < holder.ChildCount; i++)
                if (holder.GetChild(i).GetComponent<LevelMap>() is { } map) list.Add(map);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) World.Instances.Clear(this);
    }

    SceneObject? FindChild(string name)
    {
        for (int i = 0; i < Owner.ChildCount; i++)
            if (Owner.GetChild(i).name == name) return Owner.GetChild(i);
        return null;
    }

    public List<LevelMap> Templates(GameMode mode) => mode switch
    {
        GameMode.Normal => normal,
        GameMode.Protect => protect,
        GameMode.Wanted => wanted,
        GameMode.Zombie => zombie,
        GameMode.Defend => defend,
        GameMode.Board => board,
        _ => warzone,
    };

    /// <summary>The template of a level, or null when this scene has none for it.</summary>
    public LevelMap? Template(int level, GameMode mode)
    {
        var list = Templates(mode);
        int perScene = mode == GameMode.Normal ? NormalPerScene : ChallengePerScene;
        int index = ((level - 1) % perScene + perScene) % perScene;
        return index < list.Count ? list[index] : null;
    }

    /// <summary>Where the template of a level stands in the scene (the challenge briefing looks at it).</summary>
    public SceneObject? GetMapTransform(int level, GameMode mode) => Template(level, mode)?.Owner;

    /// <summary>Builds the level's map, or keeps it for a retry, and starts it; false when the scene lacks the level.</summary>
    public bool SetUp(int level, GameMode mode)
    {
        if (mode != currentMode || level != currentLevel || selectedLevelMap == null)
        {
            if (selectedLevelMap != null) World.DestroyImmediate(selectedLevelMap.Owner);
            selectedLevelMap = null;
            var template = Template(level, mode);
            if (template == null)
            {
                DB.LogError($"Scene '{Owner.name}' has no map for level {level} of {mode.Name()}");
                currentMode = (GameMode)(-1);
                return false;
            }
            var copy = World.Instantiate(template.Owner, Owner);
            copy.SetActive(true);
            selectedLevelMap = copy.GetComponent<LevelMap>();
            selectedLevelMap!.Init(-1);
        }
        currentLevel = level;
        currentMode = mode;
        selectedLevelMap.SetUp(level);
        selectedLevelMap.Show();
        return true;
    }
}
