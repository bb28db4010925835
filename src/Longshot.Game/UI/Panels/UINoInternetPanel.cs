/*
 * Builds a modal window once, hidden, with a drawn signal icon, a message and one button, and
 * shows it on request. Create assembles the object tree and leaves it inactive; PostInit enters
 * the panel in the world's instance registry, which Instance reads, so callers get null until then
 * and after OnDestroy. SetUp opens the window and the button closes it through the inherited
 * Close.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Panels;

/// <summary>Tells the player that a video needs a connection; the advert controller opens it.</summary>
public sealed class UINoInternetPanel : Panel
{
    public static readonly Vector2 Size = new(880, 760);

    public static UINoInternetPanel? Instance => World.Current?.Instances.Get<UINoInternetPanel>();

    public Text? messageText;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp() => Show();

    public static UINoInternetPanel Create(SceneObject parent)
    {
        int layer = Theme.MessageLayer;
        var world = parent.World;
        var root = PanelBuilder.Modal(parent, "UINoInternetPanel", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, "", out var window, out var title);
        title.key = "NoInternet/Title";

        // A signal icon: four bars, struck through.
        var icon = new SceneObject(world, "Signal", window);
        // Spans 110 to 280 below the window's top, leaving 20 units before the message that starts
        // at 300.
        RectTransform.On(icon).Pin(new Vector2(0.5f, 0), new Vector2(200, 170), new Vector2(0, 110));
        for (int i = 0; i < 4; i++)
        {
            var barObj = new SceneObject(world, "Bar", icon);
            // Heights run 50, 88, 126, 164; with the 4-unit lift below, the tallest reaches 168 of
            // the icon's 170. Left edges step 8, 58, 108, 158, so the last bar ends at 194 of 200.
            float h = 50 + i * 38;
            RectTransform.On(barObj).Pin(new Vector2(0, 1), new Vector2(36, h), new Vector2(8 + i * 50, -4));
            var bar = barObj.AddComponent<Image>();
            bar.color = Theme.Muted;
            bar.cornerRadius = 8;
            bar.outline = 4;
            bar.outlineColor = Theme.Outline;
            bar.sortingLayer = layer;
            bar.sortingOrder = PanelBuilder.ContentOrder;
            bar.raycastTarget = false;
        }
        var slashObj = new SceneObject(world, "Slash", icon);
        RectTransform.On(slashObj).Stretch();
        // Corners are fractions of the stretched icon area; values below 0 or above 1 let the
        // stroke overshoot it slightly.
        var slash = slashObj.AddComponent<PolygonImage>().Corners(new(0.06f, 0.02f), new(0.16f, -0.04f), new(0.96f, 0.98f), new(0.86f, 1.04f));
        slash.color = Theme.Danger;
        slash.sortingLayer = layer;
        // One above the bars, so the stroke is drawn across them.
        slash.sortingOrder = PanelBuilder.ContentOrder + 1;
        slash.raycastTarget = false;

        var message = PanelBuilder.BodyText(window, new Vector2(60, 300), new Vector2(Size.X - 120, 250), layer);
        message.key = "NoInternet/Message";
        var ok = PanelBuilder.BottomButton(window, ButtonRole.Main, "Common/OKtext", layer);
        var panel = root.AddComponent<UINoInternetPanel>();
        panel.messageText = message;
        ok.onClick.Add(panel.Close);
        root.SetActive(false);
        return panel;
    }
}
