/*
 * Builds a modal with a fixed message and an OK button, and turns on the level list's quit guard
 * when it opens over the home screen. Create leaves it inactive, SetUp shows it, OK runs Close,
 * and OnDisable releases the guard.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Progression;

/// <summary>Tells the player that more is on the way.</summary>
public sealed class ComingSoonPanel : Panel
{
    public static readonly Vector2 Size = new(880, 620);

    public static ComingSoonPanel? Instance => World.Current?.Instances.Get<ComingSoonPanel>();

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>
    /// A missing menu or home screen counts as not visible.
    /// </summary>
    static bool HomeVisible => MenuController.Instance?.home is { } home && home.Owner.activeInHierarchy;

    public void SetUp()
    {
        Show();
        if (HomeVisible) LevelPanel.SetQuitGuard(true);
    }

    /// <summary>
    /// Makes the same home test as SetUp, so with the home screen hidden the guard is left as it
    /// stands.
    /// </summary>
    protected override void OnDisable()
    {
        if (HomeVisible) LevelPanel.SetQuitGuard(false);
    }

    /// <summary>Builds the closed panel under <paramref name="parent"/> (the panel manager's object).</summary>
    public static ComingSoonPanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Modal(parent, "ComingSoonPanel", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, "", out var window, out var title);
        title.key = "Common/Comingsoontext";
        // Leaves 60 units at each side: 880 - 120 = 760 wide.
        var message = PanelBuilder.BodyText(window, new Vector2(60, 120), new Vector2(Size.X - 120, 280), layer);
        message.key = "Common/Newlevelcoming";
        var ok = PanelBuilder.BottomButton(window, ButtonRole.Main, "Common/OKtext", layer);
        var panel = root.AddComponent<ComingSoonPanel>();
        ok.onClick.Add(panel.Close);
        root.SetActive(false);
        return panel;
    }
}
