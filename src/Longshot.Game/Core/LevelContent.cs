using Longshot.Engine.Animation;
using Longshot.Engine.Art;
using Longshot.Engine.Audio;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Figures;
using Longshot.Engine.Particles;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Core;

/// <summary>
/// What level files may name in this game: the component types, the art, the animation table, the
/// presets under content/presets and the level scenes under content/levels/&lt;mode&gt;/&lt;n&gt;.json.
/// </summary>
public static class LevelContent
{
    /// <summary>The reasons a level is lost with, as <c>GameController.GameOver</c> takes them.</summary>
    public static readonly string[] LossReasons = [GameController.LoseFail, GameController.LoseEscape, GameController.LoseBystander, GameController.LoseAmmo];

    /// <summary>The physics layer of what the rifle can hit in a level.</summary>
    public const int ShootLayer = 8;

    /// <summary>Gameplay code adds its level components here as they are written.</summary>
    public static ContentTypeRegistry CreateRegistry() => new ContentTypeRegistry()
        .Register<SpriteRenderer>()
        .Register<TextRenderer>()
        .Register<ParticleSystem>()
        .Register<SkeletonAnimation>()
        .Register<Animator>()
        .Register<WayPoint>()
        .Register<MoveToPoint>()
        .Register<TargetPoint>()
        .Register<CheckForNotch>()
        .Register<RangeDummy>()
        .Register<RangeCrate>()
        .Register<Rigidbody2D>()
        .Register<BoxCollider2D>()
        .Register<CircleCollider2D>()
        .Register<PolygonCollider2D>()
        .Register<Box>()
        .Register<PolygonBox>()
        .Register<ActionOnHit>()
        .Register<Umbrella>()
        .Register<ElectricBooth>()
        .Register<GasCan>()
        .Register<DisablePoint>()
        .Register<CollisionObject>()
        .Register<LegHandler>()
        .Register<StairController>()
        .Register<ElevatorNew>()
        .Register<DoorController>()
        .Register<DoorChap5Controller>()
        .Register<ButtonStair>()
        .Register<CableRide>()
        .Register<buttonC6>()
        .Register<VachNganController>()
        .Register<ChairLv62>()
        .Register<PortCheckAlien>()
        .Register<ClockTimer>()
        .Register<VisibleCheck>()
        .Register<AutoHide>()
        .Register<EventCounter>()
        .Register<ActiveControl>()
        .Register<BackGroundManager>()
        .Register<DownAndUpA>()
        .Register<Reservation2>()
        .Register<Reservation3>()
        .Register<NewBehaviourScript>()
        .Register<HitZone>()
        .Register<Human>()
        .Register<LevelManager>()
        .Register<LevelMap>()
        .Register<ProtectLevelMap>()
        .Register<WantedLevelMap>()
        .Register<ZombieLevelMap>()
        .Register<DefendMap>()
        .Register<BoardLevelMap>()
        .Register<WarzoneLevelMap>()
        .Register<TargetBoard>()
        .Register<BoardManager>()
        .Register<BotManager>()
        .Register<Round>()
        .Register<TreasureChest>()
        .Register<AssasinMode>()
        .Register<AssassinMode2>()
        .Register<AssassinMode3>()
        .Register<Dog>()
        .Register<Vehicle>()
        .Register<Helicopter>()
        .Register<Ufo>()
        .Register<Train>()
        .Register<RopeThief>()
        .Register<Cue>()
        .Register<SwingDoor>();

    public static ContentNames CreateNames(string contentRoot) => new ContentNames()
        .Set(ContentNames.Sprite, SpriteCatalog.ForContent(contentRoot).Names)
        .Set(ContentNames.Animation, Enum.GetNames<Anim>())
        .Set(ContentNames.Clip, ClipCatalog.All.Select(r => r.name));

    public static PrefabLoader CreateLoader(string contentRoot, ContentTypeRegistry? types = null) =>
        new(types ?? CreateRegistry(), CreateNames(contentRoot), PresetLibrary.LoadFolder(Path.Combine(contentRoot, PresetLibrary.FolderName)), LevelCatalog.LoaderKeys);

    public static LevelCatalog CreateCatalog(World world, ContentTypeRegistry? types = null) =>
        new(world, CreateLoader(world.Services.ContentRoot, types), world.Services.ContentRoot, Enum.GetNames<GameMode>(), LossReasons);

    /// <summary>Lets the scene manager find level scenes by name; the catalogue is made the first time one is asked for.</summary>
    public static void RegisterScenes(World world)
    {
        LevelCatalog? catalog = null;
        // How to copy each level component is worked out on the side while the game boots, not by the first level.
        _ = Task.Run(() => World.PrepareCopies(CreateRegistry().Types));
        world.Scenes.Resolver = name => (catalog ??= CreateCatalog(world)).SceneFor(name);
    }
}
