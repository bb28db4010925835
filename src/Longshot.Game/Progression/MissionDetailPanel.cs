/*
 * Create builds the pop-up inactive and hands its two text labels to the panel; SetUp later fills
 * them from the level's map data and shows it. The panel itself is the token for the game freeze:
 * SetUp takes the hold, and both Hide and OnDisable give it back.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Progression;

/// <summary>The pop-up a level's mission button opens: the target line and the mission text again, with the game paused.</summary>
public sealed class MissionDetailPanel : Panel
{
    public static readonly Vector2 Size = new(900, 900);

    public static MissionDetailPanel? Instance => World.Current?.Instances.Get<MissionDetailPanel>();

    public Text? targetText, detailText;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    // Put away by any road, it no longer holds the game still.
    protected override void OnDisable() => GameFreeze.Of(World).Release(this);

    /// <summary>
    /// The level is a 1-based number, so level 7 reads map entry 6. With no controller or no entry,
    /// both texts go blank and the panel still opens.
    /// </summary>
    public void SetUp(int level, GameMode mode)
    {
        GameFreeze.Of(World).Hold(this);
        var data = Controller.Instance?.GetMapData(mode).Get(level - 1);
        if (targetText != null) targetText.text = data?.target ?? "";
        // Brackets become colour tags, so "[red hat]" shows without them in the warning colour.
        // Each bracket is replaced on its own, so mission texts must keep them paired.
        if (detailText != null) detailText.text = (data?.missionText ?? "").Replace("[", "<color=" + Theme.WarningHex + ">", StringComparison.Ordinal).Replace("]", "</color>", StringComparison.Ordinal);
        Show();
        PausedBackKey.ReleaseSoon(this);
    }

    public override void Active()
    {
        // Cleared before the base call, so code run from there already sees false.
        overrideBack = false;
        base.Active();
    }

    /// <summary>Closes the pop-up, and the game runs again.</summary>
    public override void Hide()
    {
        GameFreeze.Of(World).Release(this);
        base.Hide();
    }

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static MissionDetailPanel Create(SceneObject parent)
    {
        // Ten above the mission briefing's layer and twenty above the level list's.
        int layer = Theme.ScreenLayer + 20;
        var root = PanelBuilder.Modal(parent, "MissionDetailPanel", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, "", out var window, out var title);
        title.key = "Home/Mission";
        var caption = PanelBuilder.Label(window, "", new Vector2(60, 110), new Vector2(Size.X - 120, 60), 40, Theme.Warning, layer);
        caption.key = "Mission/Target";
        var target = PanelBuilder.Label(window, "", new Vector2(60, 170), new Vector2(Size.X - 120, 150), 48, Theme.Gold, layer);
        target.autoSize = true;
        target.maxFontSize = 48;
        target.minFontSize = 26;
        var detail = PanelBuilder.BodyText(window, new Vector2(60, 340), new Vector2(Size.X - 120, 330), layer);
        var ok = PanelBuilder.BottomButton(window, ButtonRole.Main, "Common/OKtext", layer);
        var panel = root.AddComponent<MissionDetailPanel>();
        ok.onClick.Add(panel.Close);
        // Assigned after AddComponent, so PostInit must not count on these labels.
        panel.targetText = target;
        panel.detailText = detail;
        root.SetActive(false);
        return panel;
    }
}
