using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Progression.Challenge;

/// <summary>
/// A mode's small button: its icon with "03/10" under it and the waiting badge, or the dimmed icon with the
/// rank that opens it ("Rk.8"). It taps like the mode's card.
/// </summary>
public sealed class ChallengeSmallButton : Component
{
    public GameMode mode = GameMode.Protect;
    public Text? text;
    public SceneObject? notiObj;
    public Image? notiImg;
    public SceneObject? panelObj;
    public bool canSelect;
    public List<string> iconSprites = new() { "ui/mode_protect", "ui/mode_wanted", "ui/mode_zombie", "ui/mode_defend", "ui/mode_board", "ui/mode_warzone" };
    public List<string> disableSprites = new() { "ui/mode_protect", "ui/mode_wanted", "ui/mode_zombie", "ui/mode_defend", "ui/mode_board", "ui/mode_warzone" };
    public string markDoneSprite = "ui/mark_ok";
    public string noticeSprite = ChallengeLook.NoticeSprite;
    public ColorF disableTint = ChallengeLook.DisabledTint;
    public bool isQuickPlay;
    /// <summary>The button's own image: the mode's icon.</summary>
    public Image? image;

    float _a;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        notiObj?.SetActive(false);
        int open = ChallengeUnlock.Open(mode), done = ChallengeUnlock.Done(mode);
        int i = (int)mode - 1;
        if (open > 0)
        {
            if (image != null)
            {
                image.sprite = i >= 0 && i < iconSprites.Count ? iconSprites[i] : null;
                image.color = ColorF.White;
            }
            canSelect = true;
            if (text != null)
            {
                text.text = ChallengeUnlock.Progress(mode);
                text.color = Theme.Gold;
            }
            if (notiImg != null) notiImg.sprite = done < open ? noticeSprite : markDoneSprite;
            if (done < open && (!isQuickPlay || PrefInfo.GetTotalUnlockedLevel(GameMode.Normal) >= ChallengeModeInfo.QuickPlayBadgeFrom)) notiObj?.SetActive(true);
            // Every open level won: the done mark, standing still.
            else if (done >= open) notiObj?.SetActive(true);
        }
        else
        {
            if (image != null)
            {
                image.sprite = i >= 0 && i < disableSprites.Count ? disableSprites[i] : null;
                image.color = disableTint;
            }
            canSelect = false;
            if (text != null)
            {
                text.text = ChallengeUnlock.LockedLine(mode, "Rk.");
                text.color = Theme.Rank;
            }
        }
        _a = 0;
        ChallengeModeInfo.Pulse(notiObj, 1f);
    }

    protected override void Update()
    {
        if (notiObj is not { activeSelf: true } || notiImg?.sprite != noticeSprite) return;
        ChallengeModeInfo.Pulse(notiObj, 1f + MathF.Sin(_a) * ChallengeModeInfo.PulseDepth);
        _a += ChallengeModeInfo.PulseStep;
    }

    public void OnSelected() => ChallengeModeInfo.Select(World, mode, isQuickPlay);

    /// <summary>A button whose icon is <paramref name="icon"/> units across, its top-left at <paramref name="topLeft"/>, the count under it.</summary>
    public static ChallengeSmallButton Create(SceneObject parent, GameMode mode, Vector2 topLeft, float icon, int layer, bool quickPlay = false)
    {
        var world = parent.World;
        var obj = new SceneObject(world, "Quick" + ((int)mode).ToString(CultureInfo.InvariantCulture), parent);
        // The tap area takes the icon and its count; the button's own tint stays off the icon, which shows the lock.
        RectTransform.On(obj).Pin(Vector2.Zero, new Vector2(icon, icon + 52), topLeft);
        var area = obj.AddComponent<Image>();
        area.color = ColorF.White.WithAlpha(0f);
        area.sortingLayer = layer;
        area.sortingOrder = PanelBuilder.ButtonOrder - 1;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = area;
        var iconObj = new SceneObject(world, "Icon", obj);
        RectTransform.On(iconObj).Pin(Vector2.Zero, new Vector2(icon, icon), Vector2.Zero);
        var img = iconObj.AddComponent<Image>();
        img.sortingLayer = layer;
        img.sortingOrder = PanelBuilder.ButtonOrder;
        img.raycastTarget = false;
        // The count sits under the icon on a plate of its own, so it reads on any backdrop.
        var plate = new SceneObject(world, "Plate", obj);
        RectTransform.On(plate).Pin(Vector2.Zero, new Vector2(icon + 30, 50), new Vector2(-15, icon + 2));
        var plateImg = plate.AddComponent<Image>();
        plateImg.color = Theme.Night;
        plateImg.cornerRadius = 22;
        plateImg.sortingLayer = layer;
        plateImg.sortingOrder = PanelBuilder.ButtonOrder;
        plateImg.raycastTarget = false;
        var count = PanelBuilder.Label(plate, "", 34, Theme.Gold, layer, PanelBuilder.ButtonTextOrder);
        RectTransform.On(count.Owner).Stretch(4, 2, 4, 2);
        count.wordWrap = false;
        count.autoSize = true;
        count.maxFontSize = 34;
        count.minFontSize = 18;
        var badge = ChallengeLook.Badge(obj, new Vector2(icon - 8, 8), 44, layer, out var badgeImg);
        var small = new ChallengeSmallButton
        {
            mode = mode,
            isQuickPlay = quickPlay,
            text = count,
            notiObj = badge,
            notiImg = badgeImg,
            panelObj = obj,
            image = img,
        };
        obj.AddComponent(small);
        button.onClick.Add(small.OnSelected);
        return small;
    }
}
