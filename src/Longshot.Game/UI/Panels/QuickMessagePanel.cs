using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Panels;

/// <summary>
/// A short notice that closes itself a second (of game time) after the last call. It stays out of the
/// back-key stack, so it never blocks or takes the back key, and it lets taps through to what is below.
/// A new message while one is showing bounces the box and starts the second again.
/// </summary>
public sealed class QuickMessagePanel : Panel
{
    public const double ShowSeconds = 1.0;
    public static readonly Vector2 Size = new(860, 210);

    public static QuickMessagePanel? Instance => World.Current?.Instances.Get<QuickMessagePanel>();

    public Text? messageText;

    ScheduledCall? _autoClose;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp(string message)
    {
        if (IsVisible) ani?.SetTrigger(PanelAnimations.Pop);
        if (messageText != null) messageText.text = message;
        Show();
        CancelScheduled(_autoClose);
        _autoClose = Schedule(Close, ShowSeconds);
    }

    public override void Active() => Activate();

    public override void Hide()
    {
        if (!IsOpen) return;
        PlaySound(Services.SFX.popUpClose);
        PlayClosing();
    }

    public static QuickMessagePanel Create(SceneObject parent)
    {
        int layer = Theme.QuickMessageLayer;
        var root = PanelBuilder.Root(parent, "QuickMessagePanel", new Vector2(Canvas.Width * 0.5f, 1380), Size);
        var box = root.AddComponent<Image>();
        box.color = Theme.Night.WithAlpha(0.94f);
        box.cornerRadius = Theme.CornerRadius;
        box.outline = Theme.OutlineWidth;
        box.outlineColor = Theme.Gold;
        box.sortingLayer = layer;
        box.sortingOrder = PanelBuilder.WindowOrder;
        // A notice, not a wall: taps go through to the screen it talks about.
        box.raycastTarget = false;
        var text = PanelBuilder.Label(root, "", new Vector2(40, 20), new Vector2(Size.X - 80, Size.Y - 40), Theme.BodyTextSize, Theme.Text, layer);
        text.autoSize = true;
        text.maxFontSize = Theme.BodyTextSize;
        text.minFontSize = 28;
        PanelBuilder.Animate(root);
        var panel = root.AddComponent<QuickMessagePanel>();
        panel.messageText = text;
        root.SetActive(false);
        return panel;
    }
}
