using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Panels;

/// <summary>
/// Says that a purchase with gems failed for lack of gems. While it is open the gem counter shows and
/// the home screen's quit guard is up; both are reached through the hooks the home screen and the
/// counters set, so this panel works before they exist.
/// </summary>
public sealed class UINotEnoughCoins : Panel
{
    public static readonly Vector2 Size = new(880, 760);

    public static UINotEnoughCoins? Instance => World.Current?.Instances.Get<UINotEnoughCoins>();

    /// <summary>Shows the gem counter (the counters' ShowGem, −1: where it stands).</summary>
    public Action<int>? showGem;
    /// <summary>Sets the home screen's quit guard.</summary>
    public Action<bool>? setQuitActive;

    public Text? messageText;
    public Button? shopButton;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp()
    {
        showGem?.Invoke(-1);
        setQuitActive?.Invoke(true);
        Show();
    }

    public void GotoShopBtClk() => Close();

    protected override void OnDisable() => setQuitActive?.Invoke(false);

    public static UINotEnoughCoins Create(SceneObject parent)
    {
        int layer = Theme.MessageLayer;
        var root = PanelBuilder.Modal(parent, "UINotEnoughCoins", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, "", out var window, out var title);
        title.key = "NotEnough/Title";
        var iconObj = new SceneObject(root.World, "Gem", window);
        RectTransform.On(iconObj).Pin(new Vector2(0.5f, 0), new Vector2(170, 170), new Vector2(0, 110));
        var icon = iconObj.AddComponent<Image>();
        icon.sprite = "ui/gem";
        icon.sortingLayer = layer;
        icon.sortingOrder = PanelBuilder.ContentOrder;
        icon.raycastTarget = false;
        var message = PanelBuilder.BodyText(window, new Vector2(60, 300), new Vector2(Size.X - 120, 250), layer);
        message.key = "NotEnough/Message";
        var ok = PanelBuilder.BottomButton(window, ButtonRole.Main, "Common/OKtext", layer);
        var panel = root.AddComponent<UINotEnoughCoins>();
        panel.messageText = message;
        panel.shopButton = ok;
        ok.onClick.Add(panel.GotoShopBtClk);
        root.SetActive(false);
        return panel;
    }
}
