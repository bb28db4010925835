using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Game.Gameplay.Practice;

/// <summary>
/// The practice range: the park with straw dummies at three distances (one of them sliding on a rail,
/// two standing one behind the other), a brick wall with crates on it, and the player's rifle. A round is
/// won when every dummy is down and lost when the magazine runs dry; either way the range is set up
/// again two seconds later.
/// <para>
/// The range is a scene of its own, opened from the menu in the place of any level's scene, and it plays
/// with what lives as long as the menu: the level flow, the rifle and the camera it moves, the effects and
/// the sounds. The home screen waits hidden while the range is shown; BACK, Escape and Backspace (the
/// range stands in the back-key order like a screen) bring it back, with nothing of the menu built again.
/// </para>
/// </summary>
public sealed class PracticeRange : Component, IBack
{
    public const string SceneName = "Practice";
    public const int TargetLayer = LevelContent.ShootLayer, FloorLayer = LegHandler.FloorLayer;
    public const float GroundY = -2.4f;
    public const int Magazine = 7;
    /// <summary>The range racks the rifle at least this quickly, so practice keeps moving.</summary>
    public const float MaxReload = 1.5f;
    public const float NextRoundSeconds = 2f;
    public const string ClearText = "RANGE CLEAR";

    public static PracticeRange? Instance => World.Current?.Instances.Get<PracticeRange>();

    public GunController? rifle;
    public RangeMap? map;
    public RangeHud? hud;
    public readonly List<RangeDummy> dummies = new();
    public readonly List<RangeCrate> crates = new();
    public Item? gun;
    public int rounds;

    Action? _won, _nextRound;
    Action<string>? _lost;
    // The rifle's HUD in the field, given back when the range is left.
    IGunHud? _fieldHud;
    // The level the flow held before the range's rounds took its numbers.
    (int level, GameMode mode) _fieldLevel;
    bool _joined, _left;

    /// <summary>Opens the range from the menu: its scene takes the place of the level scene, if one is up.</summary>
    public static void Open(World world) => world.Scenes.LoadScene(GameBootstrap.PracticeSceneIndex);

    public static void Build(Scene scene)
    {
        var world = World.Current!;
        if (Controller.Instance == null)
        {
            // The range borrows the menu's rifle and level flow: with no menu yet, start the game and come back.
            DB.Log("The practice range was asked for before the menu was up; starting the game first");
            GameBootstrap.OpenPracticeOnceTheMenuIsUp(world);
            world.Scenes.LoadScene(GameBootstrap.LoadingSceneIndex);
            return;
        }
        var root = new SceneObject(world, "PracticeRange");
        root.AddComponent<PracticeRange>();
    }

    protected override void Awake()
    {
        var world = World;
        World.Instances.Set(this);
        BuildPark(Owner);
        var content = new SceneObject(world, "Range", Owner);
        var ground = new SceneObject(world, "Ground", content) { tag = "Ground", localPosition = new Vector3(0, GroundY - 0.5f, 0) };
        ground.layer = FloorLayer;
        ground.AddComponent(new BoxCollider2D { size = new Vector2(24, 1) });

        var wall = new SceneObject(world, "Wall", content) { tag = "Wall", localPosition = new Vector3(0.2f, GroundY + 0.8f, 0) };
        wall.layer = TargetLayer;
        var wallArt = wall.AddComponent<SpriteRenderer>();
        wallArt.sprite = "props/wall";
        wallArt.size = new Vector2(2f, 1.6f);
        wallArt.sortingOrder = 25;
        wall.AddComponent(new BoxCollider2D { size = new Vector2(2f, 1.46f), offset = new Vector2(0, -0.07f) });

        // Each one is knocked off its own end of the wall.
        var left = RangeCrate.Create(content, "CrateLeft", new Vector3(-0.35f, GroundY + 1.6f + RangeCrate.Size / 2f, 0), 26, TargetLayer);
        left.knockSide = -1;
        var right = RangeCrate.Create(content, "CrateRight", new Vector3(0.62f, GroundY + 1.6f + RangeCrate.Size / 2f, 0), 26, TargetLayer);
        right.knockSide = 1;
        crates.Add(left);
        crates.Add(right);

        // Near, middle and far: the farther, the smaller and the higher up the lawn.
        AddDummy(content, "Near", new Vector3(-1.9f, GroundY, 0), 1f, 40);
        AddDummy(content, "Middle", new Vector3(-2.45f, GroundY + 0.8f, 0), 0.72f, 20);
        var slider = AddDummy(content, "Slider", new Vector3(0.2f, GroundY + 2.1f, 0), 0.5f, 10);
        slider.moveRange = 1.6f;
        slider.moveSpeed = 0.9f;
        // One shot through the front one's chest takes the one behind it too.
        AddDummy(content, "Front", new Vector3(1.9f, GroundY, 0), 1f, 40);
        AddDummy(content, "Behind", new Vector3(2.0f, GroundY + 0.65f, 0), 0.75f, 30).fallSide = -1f;

        map = Owner.AddComponent<RangeMap>();
        // The menu's rifle: it shoots the same layer the levels' targets are on.
        rifle = GunController.Instance;
        hud = RangeHud.Build(Owner, map, GoToMenu);
    }

    RangeDummy AddDummy(SceneObject content, string name, Vector3 at, float size, int order)
    {
        var d = RangeDummy.Create(content, name, at, size, order, TargetLayer);
        d.isTarget = true;
        dummies.Add(d);
        return d;
    }

    static void BuildPark(SceneObject parent)
    {
        // Three copies side by side, the outer ones mirrored so the edges meet, wide enough for the
        // scope's whole sweep; a little taller than the view so a shake never shows past the edge.
        const float height = 11f, groundFromTop = 1420f / 1920f;
        float width = Canvas.Aspect * height;
        float y = GroundY - (height / 2 - groundFromTop * height);
        for (int i = -1; i <= 1; i++)
        {
            var park = new SceneObject(parent.World, "Park" + (i + 1), parent) { localPosition = new Vector3(i * width, y, 0) };
            var bg = park.AddComponent<SpriteRenderer>();
            bg.sprite = "bg/park";
            bg.size = new Vector2(width, height);
            bg.flipX = i != 0;
            bg.sortingLayer = -100;
        }
    }

    protected override void Start()
    {
        _won = OnWon;
        _lost = OnLost;
        _nextRound = NewRound;
        if (GameController.Instance is { } gc)
        {
            _fieldLevel = (gc.currentLevel, gc.currentMode);
            gc.isPractice = true;
            gc.LevelFinished += _won;
            gc.LevelLost += _lost;
        }
        if (rifle != null)
        {
            _fieldHud = rifle.hud;
            rifle.hud = hud;
        }
        _joined = true;
        MenuController.Instance?.HideHome();
        BackButtonController.Instance?.Register(this, false);
        var catalogue = Controller.Instance?.gunData ?? GunCatalogLoader.LoadOrFallback(World.Services.ContentRoot, World.Log);
        var best = catalogue.Get(MergeController.CurrentGun) ?? catalogue.Get(0);
        gun = best == null
            ? new Item { name = "Practice rifle", speed = 1f, sfx = "shot_rifle" }
            : new Item(best.level) { damage = best.damage, speed = Math.Min(best.speed, MaxReload), icon = best.icon, name = best.name, sfx = best.sfx };
        NewRound();
    }

    // The range goes with its scene whichever way it is left: by its own BACK, or under a level's load.
    protected override void OnDestroy()
    {
        Leave();
        World.Instances.Clear(this);
    }

    /// <summary>Everything back up, a full magazine, nothing decided.</summary>
    public void NewRound()
    {
        rounds++;
        for (int i = 0; i < dummies.Count; i++) dummies[i].StandUp();
        for (int i = 0; i < crates.Count; i++) crates[i].PutBack();
        var gc = GameController.Instance;
        if (gc != null)
        {
            gc.mode = GameMode.Normal;
            // Past the first missions, so the rifle keeps its cancel hint for the field.
            gc.currentLevel = 99;
        }
        map!.Begin(dummies.Count);
        if (rifle == null || gun == null) return;
        gun.ammo = Magazine;
        rifle.Hide();
        rifle.SetUp(gun);
    }

    void OnWon()
    {
        var pool = EffectManager.Instance;
        if (pool != null && rifle?.cameraHolder != null) pool.Get(EffectKinds.FloatingText).Active(rifle.cameraHolder.localPosition + new Vector3(0, 0.6f, 0), ClearText, 0);
        Schedule(_nextRound!, NextRoundSeconds, realTime: true);
    }

    void OnLost(string reason) => Schedule(_nextRound!, NextRoundSeconds, realTime: true);

    /// <summary>The back key, when nothing opened over the range is in front of it.</summary>
    public void OnBack() => GoToMenu();

    /// <summary>Leaves the range for the home screen that waited under it.</summary>
    public void GoToMenu()
    {
        if (_left) return;
        Leave();
        // Back at home the flow holds its last level again (a level loaded over the range sets its own).
        if (_joined && GameController.Instance is { } gc) (gc.currentLevel, gc.currentMode) = _fieldLevel;
        World.Destroy(Owner);
        Controller.Instance?.SetUpHome();
    }

    // Gives back what the range borrowed: the level flow as the levels know it, the rifle put away with
    // its field HUD, the back key's order without the range.
    void Leave()
    {
        if (_left || !_joined) return;
        _left = true;
        BackButtonController.Instance?.UnRegister(this);
        if (GameController.Instance is { } gc)
        {
            // A round decided just before BACK has its result on the way: it ends with the range.
            gc.EndAttempt();
            gc.isPractice = false;
            gc.LevelFinished -= _won;
            gc.LevelLost -= _lost;
            if (ReferenceEquals(gc.currentMap, map)) gc.currentMap = null;
        }
        if (rifle != null && !rifle.Owner.IsDestroyed)
        {
            rifle.Hide();
            rifle.hud = _fieldHud;
        }
    }
}
