/*
 * Builds the object tree of the merge board and shows or hides it. Build makes a holder with the
 * money, gem and board components, and below it a view that carries this component and every
 * visible part; the view ends hidden. Rect, Child, Counter, Cell and Box each make one kind of
 * part, and Build hands the references to the board, the money panels and this screen. Open and
 * Close then toggle the view and keep its back-button registration in step. Overlap within the
 * screen is settled by sortingOrder, from 0 for the background to 40 for the dragged gun.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Armory;

/// <summary>
/// The armory: the board screen of the menu. Balances and income at the top, the twelve cells, and the
/// bin, the buy button, sort and shop at the bottom. Built once with the menu; BACK or the back key
/// returns to the menu.
/// </summary>
public sealed class ArmoryScreen : Component, IBack
{
    /// <summary>Over the menu, under the screens that open from it.</summary>
    public const int Layer = Theme.HudLayer + 50;
    /// <summary>
    /// Cells repeat every 320 pixels, so the four rows run from 310 to 1570 and end 40 above the
    /// row of buttons at 1610.
    /// </summary>
    public const float CellSize = 300f, CellGap = 20f, GridTop = 310f;
    /// <summary>
    /// Three cells and two gaps take 940 pixels; half of what is left of the canvas width goes on
    /// each side.
    /// </summary>
    public static readonly float GridLeft = (Canvas.Width - 3 * CellSize - 2 * CellGap) * 0.5f;

    /// <summary>
    /// Null when no world is current, so callers use a null-conditional call. Awake and OnDestroy
    /// below set and clear the entry it looks up.
    /// </summary>
    public static ArmoryScreen? Instance => World.Current?.Instances.Get<ArmoryScreen>();

    /// <summary>
    /// Build fills these after AddComponent has returned, so they are still null while the
    /// component is being added.
    /// </summary>
    public MergeController? board;
    public Button? buyButton, sortButton, shopButton, speedButton, helpButton, backButton;
    public DeleteHandler? bin;
    public Text? coinText, gemText, speedText;

    public bool IsOpen => Owner.activeSelf;

    /// <summary>
    /// The remainder gives the column and the division the row: index 5 is column 2, row 1, so x is
    /// GridLeft + 640 and y is 310 + 320 = 630. The index must not be negative.
    /// </summary>
    public static RectF CellRect(int index) => new(GridLeft + index % 3 * (CellSize + CellGap), GridTop + index / 3 * (CellSize + CellGap), CellSize, CellSize);

    protected override void Awake() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>
    /// A call while already open returns at once, so each opening registers with the back button
    /// once.
    /// </summary>
    public void Open()
    {
        if (Owner.activeSelf) return;
        Owner.SetActive(true);
        BackButtonController.Instance?.Register(this, false);
    }

    /// <summary>
    /// The BACK button and OnBack both end here. The early return keeps a second call from
    /// unregistering again and from setting up the menu when nothing was closed.
    /// </summary>
    public void Close()
    {
        if (!Owner.activeSelf) return;
        BackButtonController.Instance?.UnRegister(this);
        Owner.SetActive(false);
        MenuController.Instance?.SetUp();
    }

    public void OnBack() => Close();

    // ---- building ------------------------------------------------------------------------------------------

    /// <summary>Builds the board under <paramref name="parent"/>: the always-active board and its hidden screen.</summary>
    public static MergeController Build(SceneObject parent)
    {
        var world = parent.World;
        var holder = new SceneObject(world, "Armory", parent);
        var money = holder.AddComponent<MoneyPanel>();
        var gems = holder.AddComponent<CoinManager>();
        var board = holder.AddComponent<MergeController>();
        board.moneyPanel = money;

        // Open and Close toggle this child alone, so the components on the holder stay on an
        // active object while the screen is hidden.
        var view = new SceneObject(world, "Board", holder);
        var screen = view.AddComponent<ArmoryScreen>();
        screen.board = board;
        board.boardView = view;
        int layer = Layer;

        // The background leaves raycastTarget untouched (UIElement starts it at true), so it can
        // take presses that miss the parts above it; the top bar turns it off.
        var bg = Rect<Image>(view, "Background", new RectF(0, 0, Canvas.Width, Canvas.Height), layer, 0);
        bg.color = Theme.Night;
        var top = Rect<Image>(view, "TopBar", new RectF(0, 0, Canvas.Width, 296), layer, 1);
        top.color = Theme.Dusk;
        top.raycastTarget = false;

        screen.backButton = PanelBuilder.Button(view, "Back", ButtonRole.Secondary, "", new Vector2(24, 24), new Vector2(290, 132), layer, out var backLabel);
        backLabel.key = "Merge/Back";
        screen.backButton.onClick.Add(screen.Close);

        screen.coinText = Counter(view, "Coins", "ui/coin", new RectF(330, 30, 400, 120), Theme.Gold, layer);
        money.coinTexts.Add(screen.coinText);
        // The path joins the name given to Counter with the "Icon" child that Counter creates. If
        // either name changes, this lookup and the gem one below must change too.
        money.coinIcons.Add(view.Find("Coins/Icon")!);
        screen.gemText = Counter(view, "Gems", "ui/gem", new RectF(746, 30, 310, 120), Theme.Gem, layer);
        var gemPanel = view.Find("Gems")!.AddComponent<CoinPanel>();
        gemPanel.coinText = screen.gemText;
        gemPanel.icon = view.Find("Gems/Icon");
        gems.gemPanels.Add(gemPanel);

        screen.speedText = PanelBuilder.Label(view, "", new Vector2(40, 170), new Vector2(400, 110), 50, Theme.Gold, layer, 3);
        screen.speedText.alignment = TextAlign.Left;
        screen.speedText.autoSize = true;
        screen.speedText.maxFontSize = 50;
        screen.speedText.minFontSize = 26;
        screen.speedText.wordWrap = false;
        money.speedTexts.Add(screen.speedText);
        // The second row of the top bar is packed by hand: text from x 40 to 440, this button from
        // 456 to 836, help from 852 to 1056. The buttons end at y 290, inside the bar's 296.
        screen.speedButton = PanelBuilder.Button(view, "SpeedUp", ButtonRole.Reward, "", new Vector2(456, 158), new Vector2(380, 132), layer, out var speedLabel);
        speedLabel.key = "Merge/SpeedUp";
        // The panel is looked up at the tap, not while building, so it may be created after this
        // screen; with no panel the tap does nothing.
        screen.speedButton.onClick.Add(() => SpeedUpPanel.Instance?.SetUp());
        screen.helpButton = PanelBuilder.Button(view, "Help", ButtonRole.Secondary, "?", new Vector2(852, 158), new Vector2(204, 132), layer, out _);
        screen.helpButton.onClick.Add(() => HowToMergePanel.Instance?.SetUp(false));

        // Cells are added in board order, so an index into emptyPanels is also an index into
        // BoardCells.All and into the stored board string.
        for (int i = 0; i < BoardString.CellCount; i++) board.emptyPanels.Add(Cell(view, i, layer));
        // One view per cell and one spare, so a merge never waits for a free one.
        var pool = new SceneObject(world, "Guns", view);
        // The inclusive bound makes 13 views, Gun0 to Gun12, for the 12 cells.
        for (int i = 0; i <= BoardString.CellCount; i++) board.boxes.Add(Box(pool, i, layer));

        // Top of the bottom row. The bin spans x 32 to 192, the buy button 208 to 708, and sort
        // and shop 724 to 1048, with gaps of 16. Sort and shop are stacked, 132 high each with 8
        // between, so they end at 1882, about level with the other two at 1880.
        float bottom = 1610;
        var binObj = new SceneObject(world, "Bin", view);
        RectTransform.On(binObj).Pin(Vector2.Zero, new Vector2(160, 270), new Vector2(32, bottom));
        var binFace = binObj.AddComponent<Image>();
        binFace.color = Theme.Panel;
        binFace.cornerRadius = Theme.CornerRadius;
        binFace.outline = Theme.OutlineWidth;
        binFace.outlineColor = Theme.Outline;
        binFace.sortingLayer = layer;
        binFace.sortingOrder = 2;
        var binIcon = Child<Image>(binObj, "Icon", new Vector2(0.5f, 0.5f), new Vector2(130, 156), Vector2.Zero, layer, 3);
        binIcon.sprite = "ui/bin";
        binIcon.raycastTarget = false;
        var bubble = new SceneObject(world, "Info", binObj);
        // The bubble sits above the bin: y runs from 1460 to 1590, which overlaps the last row of
        // cells. Its orders 20 and 21 keep it over the guns and lock covers there, which go up to
        // 11.
        RectTransform.On(bubble).Pin(Vector2.Zero, new Vector2(520, 130), new Vector2(0, -150));
        var bubbleBack = bubble.AddComponent<Image>();
        bubbleBack.color = Theme.Paper;
        bubbleBack.cornerRadius = 24;
        bubbleBack.outline = Theme.OutlineWidth;
        bubbleBack.outlineColor = Theme.Outline;
        bubbleBack.sortingLayer = layer;
        bubbleBack.sortingOrder = 20;
        bubbleBack.raycastTarget = false;
        var bubbleText = PanelBuilder.Label(bubble, "", 38, Theme.Ink, layer, 21);
        RectTransform.On(bubbleText.Owner).Stretch(16, 8, 16, 8);
        bubbleText.key = "Merge/BinInfo";
        bubbleText.autoSize = true;
        bubbleText.maxFontSize = 38;
        bubbleText.minFontSize = 24;
        bubble.SetActive(false);
        // The handler gets the face and the bubble by reference, so both are built before it.
        screen.bin = binObj.AddComponent<DeleteHandler>();
        screen.bin.face = binFace;
        screen.bin.infoBubble = bubble;
        screen.bin.idleColor = Theme.Panel;
        screen.bin.activeColor = Theme.Danger;

        screen.buyButton = PanelBuilder.Button(view, "Buy", ButtonRole.Main, "", new Vector2(208, bottom), new Vector2(500, 270), layer, out var buyLabel);
        // The gun picture, level and price take the place of the button's own label. The label is
        // hidden rather than removed, and its colour is still read below.
        buyLabel.Owner.SetActive(false);
        var buyObj = screen.buyButton.Owner;
        // These three parts belong to the board, not to this screen, because the board holds the
        // fields for the gun on offer.
        board.gunImg = Child<Image>(buyObj, "Gun", new Vector2(0, 0.5f), new Vector2(180, 135), new Vector2(20, -34), layer, PanelBuilder.ButtonTextOrder);
        board.gunImg.raycastTarget = false;
        // The button's own label colour, so the words on it follow the theme's button roles.
        board.lvText = Child<Text>(buyObj, "Level", new Vector2(0, 1), new Vector2(180, 60), new Vector2(20, -44), layer, PanelBuilder.ButtonTextOrder);
        board.lvText.fontSize = 40;
        board.lvText.color = buyLabel.color;
        board.lvText.raycastTarget = false;
        board.gunPriceText = Child<Text>(buyObj, "Price", new Vector2(1, 0.5f), new Vector2(270, 200), new Vector2(-16, -14), layer, PanelBuilder.ButtonTextOrder);
        board.gunPriceText.fontSize = 58;
        board.gunPriceText.autoSize = true;
        board.gunPriceText.maxFontSize = 58;
        board.gunPriceText.minFontSize = 26;
        board.gunPriceText.color = buyLabel.color;
        board.gunPriceText.raycastTarget = false;
        screen.buyButton.onClick.Add(board.BuyMoreGun);

        screen.sortButton = PanelBuilder.Button(view, "Sort", ButtonRole.Secondary, "", new Vector2(724, bottom), new Vector2(324, 132), layer, out var sortLabel);
        sortLabel.key = "Merge/Sort";
        screen.sortButton.onClick.Add(board.Sort);
        screen.shopButton = PanelBuilder.Button(view, "Shop", ButtonRole.Main, "", new Vector2(724, bottom + 140), new Vector2(324, 132), layer, out var shopLabel);
        shopLabel.key = "Merge/Shop";
        screen.shopButton.onClick.Add(() => GunShopPanel.Instance?.SetUp());

        // The gun under the pointer, over everything of the board and under the screens.
        var dragObj = new SceneObject(world, "DraggedItem", view);
        var dragged = dragObj.AddComponent<DraggedItem>();
        // The picture has its own child object, so it can be hidden without deactivating the
        // DraggedItem on the parent.
        var floating = new SceneObject(world, "Image", dragObj).AddComponent<Image>();
        // There is no RectTransform here, so rect is absolute canvas pixels and RefreshLayout
        // leaves it alone; adding one would overwrite any position written to rect. The size
        // matches the gun icon made in Box.
        floating.rect = new RectF(0, 0, 260, 200);
        floating.sortingLayer = layer;
        floating.sortingOrder = 40;
        // The picture lies under the pointer during a drag; were it hittable, it would get in the
        // way of the cell or bin below it.
        floating.raycastTarget = false;
        floating.Owner.SetActive(false);
        dragged.image = floating;
        board.draggedItem = dragged;

        // The view is hidden once all its parts exist and are wired; Open shows it.
        view.SetActive(false);
        return board;
    }

    /// <summary>
    /// Places an element by its top-left corner and size. The position is an offset from the
    /// parent's top-left corner, so it equals canvas pixels when the parent covers the canvas.
    /// </summary>
    static T Rect<T>(SceneObject parent, string name, RectF rect, int layer, int order) where T : UIElement, new()
    {
        var obj = new SceneObject(parent.World, name, parent);
        RectTransform.On(obj).Pin(Vector2.Zero, new Vector2(rect.width, rect.height), new Vector2(rect.x, rect.y));
        var e = obj.AddComponent<T>();
        e.sortingLayer = layer;
        e.sortingOrder = order;
        return e;
    }

    /// <summary>
    /// Places an element relative to an anchor given as fractions of the parent: (0, 0) is the top
    /// left, (1, 1) the bottom right. At a right or bottom anchor a negative offset moves inwards,
    /// as with the price on the buy button.
    /// </summary>
    static T Child<T>(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, int layer, int order) where T : UIElement, new()
    {
        var obj = new SceneObject(parent.World, name, parent);
        RectTransform.On(obj).Pin(anchor, size, offset);
        var e = obj.AddComponent<T>();
        e.sortingLayer = layer;
        e.sortingOrder = order;
        return e;
    }

    /// <summary>
    /// Returns the text alone; callers reach the icon and the back by name through the view.
    /// </summary>
    static Text Counter(SceneObject view, string name, string sprite, RectF rect, ColorF color, int layer)
    {
        var back = Rect<Image>(view, name, rect, layer, 2);
        back.color = Theme.Night;
        // Half the height gives fully round ends: 60 for a counter 120 high.
        back.cornerRadius = rect.height * 0.5f;
        back.outline = Theme.OutlineWidth;
        back.outlineColor = Theme.Outline;
        back.raycastTarget = false;
        var icon = Child<Image>(back.Owner, "Icon", new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(14, 0), layer, 3);
        icon.sprite = sprite;
        icon.raycastTarget = false;
        // The icon ends at x 110 and the text starts at 120. Taking 140 off the width leaves 20
        // free on the right, so a 400-wide counter has a text box 260 wide.
        var text = PanelBuilder.Label(back.Owner, "", new Vector2(120, 6), new Vector2(rect.width - 140, rect.height - 12), 60, color, layer, 3);
        text.autoSize = true;
        text.maxFontSize = 60;
        text.minFontSize = 26;
        text.wordWrap = false;
        text.alignment = TextAlign.Right;
        return text;
    }

    /// <summary>
    /// The same index picks the cell's data and its place, so it must lie within BoardCells.All.
    /// The lock parts are made for each cell, open ones too, and handed to the EmptyPanel together
    /// with the unlock data.
    /// </summary>
    static EmptyPanel Cell(SceneObject view, int index, int layer)
    {
        var data = BoardCells.All[index];
        var r = CellRect(index);
        var frame = Rect<Image>(view, "Cell" + index, r, layer, 2);
        frame.color = Theme.Panel;
        frame.cornerRadius = Theme.CornerRadius;
        frame.outline = Theme.OutlineWidth;
        frame.outlineColor = Theme.Outline;
        var cell = frame.Owner.AddComponent<EmptyPanel>();
        cell.frame = frame;
        cell.cellId = data.id;
        cell.isUnlocked = data.unlocked;
        cell.isAdOnly = data.adOnly;
        cell.unlockedLevel = data.unlockedLevel;

        var cover = new SceneObject(view.World, "Lock", frame.Owner);
        // An inset of 8 on each side leaves the frame's rim visible. The corner radius below is 8
        // smaller as well, so the two curves run parallel.
        RectTransform.On(cover).Stretch(8, 8, 8, 8);
        var coverImg = cover.AddComponent<Image>();
        coverImg.color = Theme.Dusk;
        coverImg.cornerRadius = Theme.CornerRadius - 8;
        coverImg.sortingLayer = layer;
        // Orders 10 and 11 put the cover and its parts over the gun view, whose parts use 1 to 9.
        coverImg.sortingOrder = 10;
        coverImg.raycastTarget = false;
        var lockIcon = Child<Image>(cover, "Icon", new Vector2(0.5f, 0), new Vector2(108, 132), new Vector2(0, 30), layer, 11);
        lockIcon.sprite = "ui/lock";
        lockIcon.raycastTarget = false;
        // The cover is 284 wide inside its inset, so a label of 264 starting at 10 leaves 10 on
        // both sides.
        var lv = PanelBuilder.Label(cover, "", new Vector2(10, 176), new Vector2(CellSize - 36, 80), 50, Theme.Text, layer, 11);
        lv.autoSize = true;
        lv.maxFontSize = 50;
        lv.minFontSize = 24;
        cell.lvText = lv;
        cell.lockPanel = cover;
        var ad = Child<Image>(cover, "Ad", new Vector2(0.5f, 1), new Vector2(150, 100), new Vector2(0, -24), layer, 11);
        ad.sprite = "ui/ad_badge";
        ad.raycastTarget = false;
        // The panel gets the object, not the image, so it can switch the whole badge on or off;
        // the gem below is handed over the same way.
        cell.adIcon = ad.Owner;
        var gem = Child<Image>(cover, "Gem", new Vector2(1, 0), new Vector2(60, 60), new Vector2(-14, 14), layer, 11);
        gem.sprite = "ui/gem";
        gem.raycastTarget = false;
        cell.gemIcon = gem.Owner;
        return cell;
    }

    static MergeBox Box(SceneObject pool, int index, int layer)
    {
        var world = pool.World;
        var obj = new SceneObject(world, "Gun" + index, pool);
        // With no margins the view takes its size from whatever object is its parent, so it fits a
        // cell when placed under one.
        RectTransform.On(obj).Stretch();
        var box = obj.AddComponent<MergeBox>();

        var glow = new SceneObject(world, "Glow", obj);
        // Negative margins push the glow 10 pixels past each side, half the gap between cells. At
        // order 1 it lies behind the cell frame at order 2, so just the rim shows around the cell.
        RectTransform.On(glow).Stretch(-10, -10, -10, -10);
        var glowImg = glow.AddComponent<Image>();
        glowImg.color = Theme.Gold;
        glowImg.cornerRadius = Theme.CornerRadius + 8;
        glowImg.outline = 12;
        glowImg.outlineColor = Theme.Gold;
        glowImg.sortingLayer = layer;
        glowImg.sortingOrder = 1;
        glowImg.raycastTarget = false;
        glow.SetActive(false);
        box.highLightObj = glowImg;

        // Unlike the glow, badge and crate, the icon leaves raycastTarget untouched, so a press on
        // the gun picture can land on it.
        var icon = Child<Image>(obj, "Icon", new Vector2(0.5f, 0.5f), new Vector2(260, 200), new Vector2(0, 14), layer, 4);
        box.itemIcon = icon;

        var badge = Child<Image>(obj, "Badge", new Vector2(0, 0), new Vector2(130, 64), new Vector2(14, 14), layer, 5);
        badge.color = Theme.Outline.WithAlpha(0.85f);
        badge.cornerRadius = 32;
        badge.raycastTarget = false;
        var lv = PanelBuilder.Label(badge.Owner, "", 40, Theme.Text, layer, 6);
        lv.autoSize = true;
        lv.maxFontSize = 40;
        lv.minFontSize = 22;
        lv.wordWrap = false;
        box.levelText = lv;

        var earn = new SceneObject(world, "Earn", obj);
        RectTransform.On(earn).Pin(new Vector2(0.5f, 0.5f), new Vector2(240, 70), new Vector2(0, 0));
        var earnBack = earn.AddComponent<Image>();
        // Alpha 0 makes the back invisible, which leaves the earnings text standing alone over the
        // gun.
        earnBack.color = Theme.Outline.WithAlpha(0f);
        earnBack.raycastTarget = false;
        earnBack.sortingLayer = layer;
        earnBack.sortingOrder = 7;
        var earnText = PanelBuilder.Label(earn, "", 44, Theme.Gold, layer, 8);
        earnText.wordWrap = false;
        box.earnText = earnText;
        box.earnObj = earn;
        earn.SetActive(false);

        // Order 9 is the highest in this view, so the crate covers the gun, badge and earnings
        // text when shown, yet stays under a lock cover at 10.
        var crate = Child<Image>(obj, "Crate", new Vector2(0.5f, 0.5f), new Vector2(220, 200), Vector2.Zero, layer, 9);
        crate.sprite = "props/crate";
        crate.raycastTarget = false;
        crate.Owner.SetActive(false);
        box.crateObj = crate.Owner;

        // Each view starts hidden in the pool, with glow, earnings and crate also off, so
        // activating it shows just the gun and its badge.
        obj.SetActive(false);
        return box;
    }
}
