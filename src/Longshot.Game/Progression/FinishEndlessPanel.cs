/*
 * Shows the caller's message under a fixed title, with an OK button that closes it. Create builds
 * the panel inactive; SetUp then fills in the text and shows it.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Progression;

/// <summary>A short word at the end of a run of levels, with an OK button.</summary>
public sealed class FinishEndlessPanel : Panel
{
    public static readonly Vector2 Size = new(880, 660);

    public static FinishEndlessPanel? Instance => World.Current?.Instances.Get<FinishEndlessPanel>();

    public Text? messageText;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp(string message)
    {
        // Filled in before Show, so the panel doesn't open on the previous message; without a text
        // field it still opens.
        if (messageText != null) messageText.text = message;
        Show();
    }

    public static FinishEndlessPanel Create(SceneObject parent)
    {
        int layer = Theme.MessageLayer;
        var root = PanelBuilder.Modal(parent, "FinishEndlessPanel", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, "", out var window, out var title);
        title.key = "Result/WellDone";
        // Constructed here and attached below, so messageText is already set when the component
        // joins root.
        var panel = new FinishEndlessPanel { messageText = PanelBuilder.BodyText(window, new Vector2(60, 120), new Vector2(Size.X - 120, 330), layer) };
        var ok = PanelBuilder.BottomButton(window, ButtonRole.Main, "Common/OKtext", layer);
        ok.onClick.Add(panel.Close);
        root.AddComponent(panel);
        root.SetActive(false);
        return panel;
    }
}
