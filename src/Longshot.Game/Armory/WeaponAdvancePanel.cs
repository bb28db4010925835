/*
 * Holds a merge open while the player chooses between one level and two. SetUp keeps the two boxes
 * and previews both outcomes; Close completes the ordinary merge, and Advance, after a successful
 * advert, calls Close and then raises the merged gun once more. The pending boxes are the shared
 * state: Close consumes them, so whatever needs them afterwards must copy them first.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Armory;

/// <summary>
/// Sometimes a merge stops to offer more: watch an advert and the gun goes up two levels instead of one.
/// Declining (the close, the back key) merges as usual; the merge always happens.
/// </summary>
public sealed class WeaponAdvancePanel : Panel
{
    public static readonly Vector2 Size = new(900, 900);
    public static WeaponAdvancePanel? Instance => World.Current?.Instances.Get<WeaponAdvancePanel>();

    /// <summary>
    /// The pending merge, a dropped onto b; both are null again once Close has taken them.
    /// </summary>
    public MergeBox? a, b;
    public Text? currentText, newText;
    public Image? currentImg, newImg;

    public override void PostInit() => World.Instances.Set(this);
    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp(MergeBox dropped, MergeBox target)
    {
        a = dropped;
        b = target;
        // Levels count from 0 but are shown from 1. With a target at level 3, the ordinary merge
        // gives level 4, shown as 5, and the advert gives level 5, shown as 6. A target without an
        // item counts as level 0.
        int level = target.item?.level ?? 0;
        var board = MergeController.Instance;
        var inv = CultureInfo.InvariantCulture;
        if (currentImg != null) currentImg.sprite = board?.GetIcon(level + 1);
        if (currentText != null) currentText.text = World.Texts.Get("/Common/Level") + " " + (level + 2).ToString(inv);
        if (newImg != null) newImg.sprite = board?.GetIcon(level + 2);
        if (newText != null) newText.text = World.Texts.Get("/Common/Level") + " " + (level + 3).ToString(inv);
        Show();
    }

    /// <summary>The ordinary merge, then the panel goes.</summary>
    public override void Close()
    {
        var (x, y) = (a, b);
        // Cleared before the merge runs, so a repeated Close finds no boxes and cannot merge the
        // same pair twice.
        a = b = null;
        if (x != null && y != null) MergeController.Instance?.CompleteMerge(x, y, 1);
        base.Close();
        World.Services.Analytics.LogEvent("Panel_ADVANCE_WEAPON_NOUPGRADE");
    }

    public void Advance()
    {
        // Kept in a local because Close clears b before the second level is added.
        var target = b;
        MasterControl.Instance?.ShowRewardedAd(ok =>
        {
            // Without a reward the panel stays open and the merge stays pending, to be finished by
            // Close.
            if (!ok || target == null) return;
            // Gives the first of the two levels through the ordinary merge; Upgrade below adds the
            // second, so the order matters.
            Close();
            if (target.IsReady() || target.item == null) return;
            target.Upgrade(1);
            var board = MergeController.Instance;
            if (board != null)
            {
                board.UpdateSpeedRate();
                // Only ever raised here: a level 5 gun lifts a currentGun of 4 to 5 but leaves 7
                // alone. It is set before the board and the preview are refreshed.
                if (target.item.level > board.currentGun) board.currentGun = target.item.level;
                board.UpdateBoard();
                board.UpdateGunPreview();
            }
            World.Services.Analytics.LogEvent("Panel_ADVANCE_WEAPON_UPGRADEWITHAD");
        });
    }

    public static WeaponAdvancePanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Modal(parent, "WeaponAdvancePanel", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, "", out var window, out var title);
        title.key = "Advance/Title";
        var p = root.AddComponent<WeaponAdvancePanel>();
        p.currentImg = ArmoryWidgets.Picture(window, "Current", Vector2.Zero, new Vector2(300, 230), new Vector2(60, 130), layer);
        p.currentText = ArmoryWidgets.Value(window, new Vector2(60, 370), new Vector2(300, 80), 50, Theme.Text, layer);
        var arrow = ArmoryWidgets.Value(window, new Vector2(380, 200), new Vector2(140, 100), 80, Theme.Gold, layer);
        arrow.text = ">>";
        p.newImg = ArmoryWidgets.Picture(window, "New", Vector2.Zero, new Vector2(300, 230), new Vector2(540, 130), layer);
        p.newText = ArmoryWidgets.Value(window, new Vector2(540, 370), new Vector2(300, 80), 50, Theme.Gold, layer);
        var say = PanelBuilder.BodyText(window, new Vector2(60, 470), new Vector2(Size.X - 120, 120), layer);
        say.key = "Advance/Message";
        var ad = PanelBuilder.Button(window, "Advance", ButtonRole.Reward, "", new Vector2(60, Size.Y - 200), new Vector2(360, 132), layer, out var adLabel);
        adLabel.key = "Advance/Watch";
        ad.onClick.Add(p.Advance);
        var no = PanelBuilder.Button(window, "Decline", ButtonRole.Secondary, "", new Vector2(Size.X - 460, Size.Y - 200), new Vector2(400, 132), layer, out var noLabel);
        noLabel.key = "Advance/No";
        // Declining goes through Close, which is what carries out the one-level merge.
        no.onClick.Add(p.Close);
        root.SetActive(false);
        return p;
    }
}
