/*
 * Builds a row of reward tiles once and reuses it for each rank shown. Build makes the tiles with
 * empty contents; for each opening RankUpPanel.SetUp then calls Clear, Place with the number of
 * rewards, and Fill for each slot in use. The state lives in the scene objects and the caller's
 * list, as nothing is kept here. Picture and Plate are separate helpers with which the panel draws
 * its insignia and gem icon.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Progression.Ranks;

/// <summary>
/// The three reward slots of the rank screens: each a dark tile whose child 0 is the reward's icon, child 1 the
/// number under it and child 2 the word for its kind. The slots in use stand centred in a row.
/// </summary>
internal static class RankRewardSlots
{
    public static readonly Vector2 SlotSize = new(250, 300);
    public const float Gap = 30f;

    /// <summary>
    /// Makes RankInfo.MaxRewards slots whatever the rank gives, so callers must cap their rewards
    /// at the list's count. The slots are not hidden here.
    /// </summary>
    public static List<SceneObject> Build(SceneObject window, float top, float windowWidth, int layer)
    {
        var slots = new List<SceneObject>(RankInfo.MaxRewards);
        for (int i = 0; i < RankInfo.MaxRewards; i++)
        {
            var slot = new SceneObject(window.World, "Slot" + i, window);
            RectTransform.On(slot).Pin(Vector2.Zero, SlotSize, new Vector2(0, top));
            var tile = slot.AddComponent<Image>();
            tile.color = Theme.Night;
            tile.cornerRadius = 28;
            tile.sortingLayer = layer;
            tile.sortingOrder = PanelBuilder.BodyOrder + 1;
            tile.raycastTarget = false;
            // Icon, number and word must be created in this order, because Fill finds them by
            // child index.
            var iconObj = new SceneObject(window.World, "Icon", slot);
            RectTransform.On(iconObj).Pin(Vector2.Zero, new Vector2(150, 150), new Vector2((SlotSize.X - 150) * 0.5f, 22));
            var icon = iconObj.AddComponent<Image>();
            icon.sortingLayer = layer;
            icon.sortingOrder = PanelBuilder.ContentOrder;
            icon.raycastTarget = false;
            var count = PanelBuilder.Label(slot, "", new Vector2(10, 176), new Vector2(SlotSize.X - 20, 64), 56, Theme.Text, layer);
            count.wordWrap = false;
            count.autoSize = true;
            count.maxFontSize = 56;
            count.minFontSize = 30;
            var caption = PanelBuilder.Label(slot, "", new Vector2(10, 238), new Vector2(SlotSize.X - 20, 52), 34, Theme.Muted, layer);
            caption.autoSize = true;
            caption.maxFontSize = 34;
            caption.minFontSize = 22;
            slots.Add(slot);
        }
        // The slots were all pinned at x 0; this spreads them out as a full row until a caller
        // places fewer.
        Place(slots, slots.Count, windowWidth);
        return slots;
    }

    /// <summary>Hides every slot.</summary>
    public static void Clear(List<SceneObject> slots)
    {
        for (int i = 0; i < slots.Count; i++) slots[i].SetActive(false);
    }

    /// <summary>Shows slot <paramref name="i"/> with a reward.</summary>
    public static void Fill(SceneObject slot, RankRewardShown shown)
    {
        slot.SetActive(true);
        var children = slot.Children;
        if (children.Count > 0 && children[0].GetComponent<Image>() is { } icon) icon.sprite = shown.icon;
        if (children.Count > 1 && children[1].GetComponent<Text>() is { } count)
        {
            // Written even when empty, so a character or scope wipes the number left by an earlier
            // reward.
            count.text = shown.count;
            // A character or scope paid out in gems also carries a gem amount, so it gets the gem
            // colour too.
            count.color = shown.gems != 0 ? Theme.Gem : Theme.Text;
        }
        if (children.Count > 2 && children[2].GetComponent<Text>() is { } caption) caption.key = shown.captionKey;
    }

    /// <summary>Centres the first <paramref name="used"/> slots across the window.</summary>
    public static void Place(List<SceneObject> slots, int used, float windowWidth)
    {
        // Gaps lie only between tiles. With 2 used in a 900 wide window the row is 2 × 250 + 30 =
        // 530, x starts at 185 and the second tile stands at 465.
        float row = used * SlotSize.X + Math.Max(0, used - 1) * Gap;
        float x = (windowWidth - row) * 0.5f;
        // Slots past the used ones move too, continuing the row to the right; the caller keeps
        // them hidden.
        for (int i = 0; i < slots.Count; i++)
        {
            var rt = RectTransform.On(slots[i]);
            // Only x changes, so the height given by Build's top stays.
            rt.anchoredPosition = new Vector2(x + i * (SlotSize.X + Gap), rt.anchoredPosition.Y);
        }
    }

    /// <summary>A picture pinned by its top-left corner.</summary>
    public static Image Picture(SceneObject parent, string name, string? sprite, Vector2 topLeft, Vector2 size, int layer, int order)
    {
        var obj = new SceneObject(parent.World, name, parent);
        RectTransform.On(obj).Pin(Vector2.Zero, size, topLeft);
        var img = obj.AddComponent<Image>();
        img.sprite = sprite;
        img.sortingLayer = layer;
        img.sortingOrder = order;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A round plate behind an insignia.</summary>
    public static Image Plate(SceneObject parent, Vector2 topLeft, float side, ColorF color, int layer)
    {
        var img = Picture(parent, "Plate", null, topLeft, new Vector2(side, side), layer, PanelBuilder.BodyOrder + 1);
        img.color = color;
        // Half the side as corner radius turns the square into a circle: 160 for a side of 320.
        img.cornerRadius = side * 0.5f;
        img.outline = Theme.OutlineWidth;
        img.outlineColor = ColorF.FromHex("#7B4BD1");
        return img;
    }
}
