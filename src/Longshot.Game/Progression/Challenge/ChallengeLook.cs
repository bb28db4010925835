using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Progression.Challenge;

/// <summary>The challenge screens' shared look: each mode's colour and icons, the waiting badge, the dimmed locked icon.</summary>
public static class ChallengeLook
{
    public const string NoticeSprite = "ui/badge_new";

    /// <summary>Each challenge mode's own colour, index mode − 1: the colours of its round icon and HUD banner.</summary>
    public static readonly ColorF[] ModeColors =
    [
        ColorF.FromHex("#3F78C8"), ColorF.FromHex("#E5483B"), ColorF.FromHex("#4CC25A"),
        ColorF.FromHex("#F2B233"), ColorF.FromHex("#FF8A2B"), ColorF.FromHex("#7E8C3A"),
    ];

    public static readonly ColorF LockedOutline = Theme.Outline;
    public static readonly ColorF DisabledTint = new(0.42f, 0.44f, 0.5f, 1f);

    /// <summary>The round icon of a mode (1..6), for the lists and the announcements.</summary>
    public static string Icon(GameMode mode) => "ui/mode_" + mode.Name().ToLowerInvariant();

    /// <summary>A mode's colour; the outline colour for anything that is not a challenge mode.</summary>
    public static ColorF ColorOf(int mode) => mode >= 1 && mode <= ModeColors.Length ? ModeColors[mode - 1] : LockedOutline;

    /// <summary>The small round badge at a card's corner; it pulses about its middle.</summary>
    public static SceneObject Badge(SceneObject parent, Vector2 centre, float size, int layer, out Image image)
    {
        var obj = new SceneObject(parent.World, "Badge", parent);
        var rt = RectTransform.On(obj).Pin(Vector2.Zero, new Vector2(size, size), centre);
        rt.pivot = new Vector2(0.5f, 0.5f);
        image = obj.AddComponent<Image>();
        image.sprite = NoticeSprite;
        image.sortingLayer = layer;
        image.sortingOrder = PanelBuilder.ButtonTextOrder + 2;
        image.raycastTarget = false;
        obj.SetActive(false);
        return obj;
    }
}
