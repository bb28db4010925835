using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Gameplay.Effects;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The armory's board, live, with eight guns of sample levels on it and the gallery's own catalogue, balance
/// and profile (never the player's); a moment after the page appears it opens one of the armory's screens.
/// The screens that go by themselves (the speed-up's flash, the supply boxes) come back every so often to stay in view.
/// </summary>
public sealed class ArmoryDemo : Component
{
    public enum Show { Board, Drag, MergeCard, Shop, Supply, SupplyBoxes, Offline, SpeedUp, SpeedUpRunning, Scrap, Advance, NewGun, Help }

    public const double OpenAfterSeconds = 0.5;
    public const double ReplaySeconds = 1.6;
    /// <summary>The sample board: eight guns (level + 1 per cell), one open cell empty, three locked.</summary>
    public const string SampleBoard = "6-5-5-3-4-2-7-0-3-0-0-0";
    public const int SampleMissions = 24;
    public const long SampleCoins = 1_234_567;
    public const int SampleGems = 320;
    /// <summary>The cells of two guns of one level, the dragged one and the one it would merge with.</summary>
    public const int DragFrom = 1, DragTo = 2;

    public Show shows;
    public MergeController? board;

    double _start = double.NaN, _next = double.MaxValue;

    public static ArmoryDemo Build(SceneObject root, Show shows)
    {
        var world = root.World;
        Seed(world, shows);
        // The whole screen, shrunk to fit between the gallery's bands.
        var stage = GalleryScene.ShrunkStage(root);
        SoundLibrary.Build(world, root);
        PanelSet.Build(stage);
        new SceneObject(world, "Effects", root).AddComponent<EffectManager>();
        RewardEffect.Create(stage);
        var board = ArmoryScreen.Build(stage);
        board.catalogue = GunCatalogLoader.LoadOrFallback(world.Services.ContentRoot, world.Log);
        var demo = new ArmoryDemo { shows = shows, board = board };
        root.AddComponent(demo);
        return demo;
    }

    /// <summary>The sample values, written into the gallery's profile before the board reads them.</summary>
    static void Seed(World world, Show shows)
    {
        PrefInfo.SetValue(SampleBoard);
        PrefInfo.SetCoin(SampleCoins);
        PrefInfo.SetGem(SampleGems);
        PrefInfo.SetTotalUnlockedLevel(SampleMissions, GameMode.Normal);
        // The cells the missions so far have opened are open; the last one and the advert cells stay locked.
        foreach (var cell in BoardCells.All)
            PrefInfo.SetInt(ProfileKeys.Cell(cell.id), !cell.adOnly && cell.unlockedLevel is > 0 and <= SampleMissions ? 1 : 0);
        PrefInfo.SetInt(ProfileKeys.MergeTut, 1);
        PrefInfo.SetInt(ProfileKeys.TotalGiftGun, 0);
        PrefInfo.SetLastEarnTime();
        PrefInfo.SetDateTime(ProfileKeys.LastSpeedUpTime, world.Services.Clock.Now);
        PrefInfo.SetInt(ProfileKeys.SpeedUpTime, shows is Show.SpeedUp or Show.SpeedUpRunning ? 95 : 0);
    }

    protected override void Update()
    {
        double now = World.Time.realtime;
        if (double.IsNaN(_start))
        {
            _start = now;
            ArmoryScreen.Instance?.Open();
            // The counters were made after the balances woke: they are written once now, as the menu does.
            CoinManager.Instance?.UpdateText();
        }
        // The supply boxes stay up a second only: they come a little later, so they are up when the page is looked at.
        double openAfter = shows == Show.SupplyBoxes ? OpenAfterSeconds * 2 : OpenAfterSeconds;
        if (_next == double.MaxValue && now - _start >= openAfter)
        {
            _next = now + ReplaySeconds;
            Open();
        }
        if (shows is Show.SpeedUpRunning or Show.SupplyBoxes && now >= _next)
        {
            _next = now + ReplaySeconds;
            Open();
        }
    }

    // The dragged gun hangs between its cell and the gun it would merge with, wherever the pointer is.
    protected override void LateUpdate()
    {
        if (shows != Show.Drag || board?.draggedItem is not { image: { } image } dragged || !dragged.IsDragging()) return;
        var to = ArmoryScreen.CellRect(DragTo).center;
        image.rect = new RectF(to.X - 150 - image.rect.width * 0.5f, to.Y - 70 - image.rect.height * 0.5f, image.rect.width, image.rect.height);
    }

    MergeBox? BoxOn(int cell) => board != null && cell < board.emptyPanels.Count ? board.emptyPanels[cell].currentBox : null;

    void Open()
    {
        var catalogue = board?.Catalogue;
        switch (shows)
        {
            case Show.Drag:
                if (BoxOn(DragFrom) is { } dragged) board!.draggedItem?.Register(dragged);
                break;
            case Show.MergeCard:
                if (catalogue?.Get(4) is { } a && catalogue.Get(5) is { } c) MergePopUp.Instance?.SetUp(a, a, c);
                break;
            case Show.Shop:
                GunShopPanel.Instance?.SetUp();
                break;
            case Show.Supply:
                SupplyPanel.Instance?.SetUp(3);
                break;
            case Show.SupplyBoxes:
                SupplyBoxPanel.Instance?.SetUp(3);
                break;
            case Show.Offline:
                OfflineEarning.Instance?.SetUp(new BigInteger(64_800));
                break;
            case Show.SpeedUp:
                SpeedUpPanel.Instance?.SetUp();
                break;
            case Show.SpeedUpRunning:
                SpeedUpEffectPanel.Instance?.SetUp();
                break;
            case Show.Scrap:
                DeletePanel.Instance?.SetUp(BoxOn(3)?.item?.icon, static _ => { });
                break;
            case Show.Advance:
                if (BoxOn(DragFrom) is { } from && BoxOn(DragTo) is { } to) WeaponAdvancePanel.Instance?.SetUp(from, to);
                break;
            case Show.NewGun:
                if (catalogue?.Get(6) is { } gun) NewItemPanel.Instance?.SetUp(gun.icon, gun.name);
                break;
            case Show.Help:
                HowToMergePanel.Instance?.SetUp(false);
                break;
        }
    }
}
