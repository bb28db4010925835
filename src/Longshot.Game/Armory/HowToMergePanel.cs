/*
 * Builds a help window with a title, a body text and an OK button that closes it. Create leaves it
 * hidden, and SetUp opens it, whether the game or the player asked for it.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Armory;

/// <summary>How the board works, in four lines.</summary>
public sealed class HowToMergePanel : Panel
{
    public static readonly Vector2 Size = new(900, 1100);
    public static HowToMergePanel? Instance => World.Current?.Instances.Get<HowToMergePanel>();

    public override void PostInit() => World.Instances.Set(this);
    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp(bool autoShow)
    {
        Show();
        // Only openings not flagged as automatic are logged, so the event count leaves out the
        // times the help came up by itself.
        if (!autoShow) World.Services.Analytics.LogEvent("Panel_HelpOpen");
    }

    public static HowToMergePanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Modal(parent, "HowToMergePanel", new Vector2(Canvas.Width * 0.5f, 940), Size, layer, "", out var window, out var title);
        title.key = "Help/Title";
        var p = root.AddComponent<HowToMergePanel>();
        // Leaves 60 on either side: 900 - 120 = 780 wide.
        var body = PanelBuilder.BodyText(window, new Vector2(60, 120), new Vector2(Size.X - 120, 760), layer);
        body.key = "Help/Body";
        body.alignment = TextAlign.Left;
        var ok = PanelBuilder.BottomButton(window, ButtonRole.Main, "Common/OKtext", layer);
        ok.onClick.Add(p.Close);
        root.SetActive(false);
        return p;
    }
}
