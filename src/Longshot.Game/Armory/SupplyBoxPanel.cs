/*
 * Shows for a moment how many supply boxes arrived. Create builds the hidden card with its crate
 * picture, and SetUp writes the amount, opens it and schedules the closing. The card only reports:
 * the boxes themselves have to be added by the caller.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Armory;

/// <summary>Says that supply boxes were received; closes itself after a second.</summary>
public sealed class SupplyBoxPanel : Panel
{
    public static readonly Vector2 Size = new(800, 640);
    public static SupplyBoxPanel? Instance => World.Current?.Instances.Get<SupplyBoxPanel>();

    public Text? amountText;

    public override void PostInit() => World.Instances.Set(this);
    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>
    /// The text is set before Show, so the card does not open with the last amount; 3 reads as
    /// "X3". Closing is scheduled here because Create wires no button for it.
    /// </summary>
    public void SetUp(int amount)
    {
        if (amountText != null) amountText.text = "X" + amount.ToString(CultureInfo.InvariantCulture);
        Show();
        Schedule(Close, 1.0);
    }

    public static SupplyBoxPanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Modal(parent, "SupplyBoxPanel", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, "", out var window, out var title);
        title.key = "Supply/Received";
        var crate = ArmoryWidgets.Picture(window, "Crate", new Vector2(0.5f, 0), new Vector2(260, 240), new Vector2(0, 120), layer);
        crate.sprite = "props/crate";
        var p = root.AddComponent<SupplyBoxPanel>();
        p.amountText = ArmoryWidgets.Value(window, new Vector2(60, 400), new Vector2(Size.X - 120, 120), 90, Theme.Gold, layer);
        // Hidden until the first SetUp; the same card is then reused for later deliveries.
        root.SetActive(false);
        return p;
    }
}
