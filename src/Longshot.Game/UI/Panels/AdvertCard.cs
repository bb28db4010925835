using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.UI.Panels;

/// <summary>
/// What our own adverts share: the card over a dark window with its "advert" tag in the corner, and the back
/// key's rest, which runs on game time and would never end over a game that stands still behind the card.
/// </summary>
internal static class AdvertCard
{
    public static readonly Vector2 Size = new(920, 1500);

    /// <summary>The closed panel's root under <paramref name="parent"/>, and the card's window to fill.</summary>
    public static SceneObject Build(SceneObject parent, string name, out SceneObject window)
    {
        int layer = Theme.AdvertLayer;
        var root = PanelBuilder.Root(parent, name, new Vector2(Canvas.Width * 0.5f, Canvas.Height * 0.5f), new Vector2(Canvas.Width, Canvas.Height));
        PanelBuilder.Backdrop(root, layer, Theme.Night.WithAlpha(0.96f));

        var card = new SceneObject(parent.World, "Card", root);
        RectTransform.On(card).Pin(new Vector2(0.5f, 0.5f), Size);
        window = PanelBuilder.Window(card, layer, null, out _).Owner;

        var tag = PanelBuilder.Label(window, "", new Vector2(48, 40), new Vector2(260, 60), 36, Theme.Muted, layer);
        tag.key = "Advert/Tag";
        tag.alignment = TextAlign.Left;
        tag.wordWrap = false;
        return root;
    }

    /// <summary>After a press of the back key over a frozen game, lets the key work again in real time.</summary>
    public static void EndKeyRestInRealTime(Panel panel)
    {
        if (panel.World.Time.timeScale != 0 || BackButtonController.Instance is not { } back) return;
        panel.Schedule(() =>
        {
            if (panel.World.Time.timeScale == 0) back.timer = 0;
        }, back.timeBetweenBack, realTime: true);
    }
}
