/*
 * Builds the gun shop window and its scrolling list, with one row per catalogue entry. Create lays
 * out the window and an empty list, then leaves it hidden; SetUp adds the missing rows, fills them
 * from the catalogue and opens the window. While it is open, MergeController calls CheckForPrice
 * after paying income so that affordability follows the balance. A row's index in the list doubles
 * as its gun's catalogue index, which is how Check finds a row.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Armory;

/// <summary>Every gun of the catalogue in a scrolling list, to buy a level of the player's choice.</summary>
public sealed class GunShopPanel : Panel
{
    const float Width = 1000;
    public static readonly Vector2 Size = new(Width, 1640);
    public const float RowHeight = 230, RowGap = 16;
    // The price and lock buttons of a row (which ends 110 inside the window): wide enough for the longest of
    // their words at most of their size.
    const float ButtonWidth = 324, ButtonLeft = Width - 110 - ButtonWidth;
    public static GunShopPanel? Instance => World.Current?.Instances.Get<GunShopPanel>();

    public readonly List<GunItemPanel> gunItemPanels = new();
    public RectTransform? holder;
    public ScrollView? scroll;
    /// <summary>
    /// Kept from Create because rows are built later, in SetUp, and must be drawn on the window's
    /// own layer.
    /// </summary>
    int _layer;

    public override void PostInit() => World.Instances.Set(this);
    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp()
    {
        var catalogue = MergeController.Instance?.Catalogue;
        if (catalogue != null)
        {
            // Rows must exist before the loop indexes them. Without a catalogue both steps are
            // skipped and the window still opens with whatever rows it had.
            BuildRows(catalogue.Count);
            for (int i = 0; i < catalogue.Count; i++)
                if (catalogue.Get(i) is { } gun) gunItemPanels[i].SetUp(gun);
        }
        CoinManager.Instance?.ShowGem(-1);
        Show();
        // Comes after Show because CheckForPrice returns at once while the panel is not open.
        CheckForPrice(MoneyPanel.Balance);
    }

    /// <summary>Lights up the rows the balance pays for, from the first down to the first row that is not for sale.</summary>
    public void CheckForPrice(BigInteger coins)
    {
        if (!IsOpen) return;
        for (int i = 0; i < gunItemPanels.Count; i++)
        {
            var row = gunItemPanels[i];
            // Stopping here leaves the later rows with the highlight they already had; they are
            // not switched off.
            if (!row.isUnlocked || row.item == null) break;
            // The comparison is strict: a level-0 gun never bought costs 200, so a balance of 200
            // leaves its row unlit and 201 lights it.
            row.HighLight(MergeController.GetGunPrice(row.item.level) < coins);
        }
    }

    public void Check(int index)
    {
        // Before the first SetUp the list is empty, so any index is ignored.
        if (index < 0 || index >= gunItemPanels.Count) return;
        gunItemPanels[index].CheckUnlock(MergeController.CurrentGun);
        gunItemPanels[index].UpdateInfo();
    }

    void BuildRows(int count)
    {
        if (holder == null) return;
        // One gap above each row and one below the last: 10 guns need 10 * 246 + 16 = 2476.
        holder.sizeDelta = new Vector2(0, count * (RowHeight + RowGap) + RowGap);
        // Starts at the number of rows already built, so reopening the shop reuses them and only a
        // larger catalogue adds more.
        for (int i = gunItemPanels.Count; i < count; i++) gunItemPanels.Add(Row(holder.Owner, i, _layer));
    }

    static GunItemPanel Row(SceneObject parent, int i, int layer)
    {
        var world = parent.World;
        var obj = new SceneObject(world, "Row" + i, parent);
        // Row 2 starts at 16 + 2 * 246 = 508. This spacing must match the content height computed
        // in BuildRows.
        RectTransform.On(obj).Pin(Vector2.Zero, new Vector2(Size.X - 100, RowHeight), new Vector2(10, RowGap + i * (RowHeight + RowGap)));
        var back = obj.AddComponent<Image>();
        back.cornerRadius = 24;
        back.outline = 4;
        back.outlineColor = Theme.Outline;
        back.sortingLayer = layer;
        back.sortingOrder = PanelBuilder.ContentOrder;
        back.raycastTarget = false;
        var row = obj.AddComponent<GunItemPanel>();
        row.panelImg = back;
        // One order above the back image, so the row's texts and picture are drawn over it.
        int o = PanelBuilder.ContentOrder + 1;
        row.levelText = ArmoryWidgets.Value(obj, new Vector2(14, 14), new Vector2(90, 70), 50, Theme.Gold, layer, o);
        row.gunIcon = ArmoryWidgets.Picture(obj, "Icon", Vector2.Zero, new Vector2(200, 148), new Vector2(96, 40), layer, o);
        // The name ends at 306 + 250 = 556, 10 short of the buttons, which start at 1000 - 110 -
        // 324 = 566.
        row.nameText = ArmoryWidgets.Value(obj, new Vector2(306, 20), new Vector2(250, 80), 44, Theme.Text, layer, o);
        row.nameText.alignment = TextAlign.Left;
        row.speedText = ArmoryWidgets.Value(obj, new Vector2(306, 110), new Vector2(250, 80), 40, Theme.Gold, layer, o);
        row.speedText.alignment = TextAlign.Left;
        // The coin, gem and lock buttons share one rectangle, so they overlap whenever more than
        // one is active.
        var coin = PanelBuilder.Button(obj, "BuyCoin", ButtonRole.Secondary, "", new Vector2(ButtonLeft, 48), new Vector2(ButtonWidth, 132), layer, out var coinLabel);
        row.priceCoinText = coinLabel;
        row.buttonImg = coin.Graphic as Image;
        coin.onClick.Add(row.BuyWithCoin);
        row.coinBtn = coin.Owner;
        var gem = PanelBuilder.Button(obj, "BuyGem", ButtonRole.Reward, "", new Vector2(ButtonLeft, 48), new Vector2(ButtonWidth, 132), layer, out var gemLabel);
        row.priceGemText = gemLabel;
        gem.onClick.Add(row.BuyWithGem);
        row.gemBtn = gem.Owner;
        var locked = PanelBuilder.Button(obj, "Lock", ButtonRole.Secondary, "", new Vector2(ButtonLeft, 48), new Vector2(ButtonWidth, 132), layer, out var lockLabel);
        row.unlockLevelText = lockLabel;
        locked.onClick.Add(row.OpenLock);
        row.lockBtn = locked.Owner;
        return row;
    }

    public static GunShopPanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Modal(parent, "GunShopPanel", new Vector2(Canvas.Width * 0.5f, 990), Size, layer, "", out var window, out var title);
        title.key = "GunShop/Title";
        var p = root.AddComponent<GunShopPanel>();
        p._layer = layer;
        var viewObj = new SceneObject(root.World, "List", window);
        RectTransform.On(viewObj).Stretch(40, 110, 40, 200);
        var viewport = viewObj.AddComponent<Image>();
        viewport.color = Theme.Dusk;
        viewport.sortingLayer = layer;
        viewport.sortingOrder = PanelBuilder.BodyOrder + 1;
        var scroll = viewObj.AddComponent<ScrollView>();
        var contentObj = new SceneObject(root.World, "Content", viewObj);
        var content = RectTransform.On(contentObj);
        content.anchorMin = Vector2.Zero;
        content.anchorMax = new Vector2(1, 0);
        content.pivot = Vector2.Zero;
        // The height BuildRows would give for zero rows; SetUp replaces it once the catalogue is
        // known.
        content.sizeDelta = new Vector2(0, RowGap);
        scroll.content = content;
        p.scroll = scroll;
        p.holder = content;
        var close = PanelBuilder.BottomButton(window, ButtonRole.Secondary, "Merge/Back", layer, 300);
        close.onClick.Add(p.Close);
        root.SetActive(false);
        return p;
    }
}
