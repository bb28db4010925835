/*
 * Flashes a short message with two sounds and closes on its own. Create builds it hidden and
 * without any button, and SetUp shows it and schedules the closing, so the caller has nothing to
 * clean up. SpeedUpPanel starts it once it has added time and closed itself.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.Armory;

/// <summary>A short cheer that the speed-up runs; it goes by itself after a moment.</summary>
public sealed class SpeedUpEffectPanel : Panel
{
    public static SpeedUpEffectPanel? Instance => World.Current?.Instances.Get<SpeedUpEffectPanel>();

    public override void PostInit() => World.Instances.Set(this);
    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp()
    {
        SoundManager.Instance?.PlaySFX(SFX.upgrade, 1f);
        SoundManager.Instance?.PlaySFX(SFX.success, 1f);
        Show();
        Schedule(Close, 1.5);
    }

    public static SpeedUpEffectPanel Create(SceneObject parent)
    {
        // Ten above the layer of the ordinary armory cards, so the cheer is drawn over them.
        int layer = Theme.ScreenLayer + 10;
        // Put together from Root, Window and Animate instead of Modal, as it needs no title and no
        // close control; the text sits 40 units inside the 800 by 300 frame.
        var root = PanelBuilder.Root(parent, "SpeedUpEffectPanel", new Vector2(Canvas.Width * 0.5f, 900), new Vector2(800, 300));
        PanelBuilder.Window(root, layer, null, out _);
        var text = ArmoryWidgets.Value(root, new Vector2(40, 40), new Vector2(720, 220), 80, Theme.Gold, layer);
        text.key = "SpeedUp/Running";
        PanelBuilder.Animate(root);
        var p = root.AddComponent<SpeedUpEffectPanel>();
        root.SetActive(false);
        return p;
    }
}
