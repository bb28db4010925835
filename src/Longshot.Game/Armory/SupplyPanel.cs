/*
 * Offers a batch of free guns for an advert or for gems. SetUp stores the amount and shows the
 * panel; Claim and ClaimWithGem are the two ways to pay, and both end in OpenSupply, which hands
 * the stored amount to the merge board and closes the panel. Create builds the panel hidden and
 * wires its buttons.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Armory;

/// <summary>A supply of free guns: an advert or 50 gems open it, and the next purchases on the board cost nothing.</summary>
public sealed class SupplyPanel : Panel
{
    public const int GemPrice = 50;
    public static readonly Vector2 Size = new(880, 900);
    public static SupplyPanel? Instance => World.Current?.Instances.Get<SupplyPanel>();

    /// <summary>
    /// Read when the supply opens, not when a button is pressed, so a SetUp call while an advert
    /// runs changes what is granted.
    /// </summary>
    public int total;
    public Text? amountText;
    /// <summary>The home screen's present box, put away once the supply is open.</summary>
    public SceneObject? presentBox;

    public override void PostInit() => World.Instances.Set(this);
    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp(int amount)
    {
        total = amount;
        if (amountText != null) amountText.text = "X" + amount.ToString(CultureInfo.InvariantCulture);
        Show();
    }

    public void Claim()
    {
        MasterControl.Instance?.ShowRewardedAd(ok =>
        {
            // An advert that does not count leaves the panel open with nothing granted, so the
            // player can try again or pay gems.
            if (!ok) return;
            OpenSupply();
            World.Services.Analytics.LogEvent("Panel_SUPPLY_OPENWITHAD_" + total.ToString(CultureInfo.InvariantCulture));
        });
    }

    public void ClaimWithGem()
    {
        // Exactly 50 gems are enough; with 49 the press does nothing and the panel stays open.
        if (CoinManager.Gems < GemPrice) return;
        CoinManager.AddGems(-GemPrice);
        SoundManager.Instance?.PlaySFX(SFX.purchase, 1f);
        OpenSupply();
    }

    public void OpenSupply()
    {
        MergeController.Instance?.SetTotalGiftGun(total);
        Close();
        presentBox?.SetActive(false);
    }

    public static SupplyPanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Modal(parent, "SupplyPanel", new Vector2(Canvas.Width * 0.5f, 900), Size, layer, "", out var window, out var title);
        title.key = "Supply/Title";
        var p = root.AddComponent<SupplyPanel>();
        var crate = ArmoryWidgets.Picture(window, "Crate", new Vector2(0.5f, 0), new Vector2(260, 240), new Vector2(0, 110), layer);
        crate.sprite = "props/crate";
        p.amountText = ArmoryWidgets.Value(window, new Vector2(60, 360), new Vector2(Size.X - 120, 100), 80, Theme.Gold, layer);
        var say = PanelBuilder.BodyText(window, new Vector2(60, 470), new Vector2(Size.X - 120, 140), layer);
        say.key = "Supply/Message";
        var ad = PanelBuilder.Button(window, "Claim", ButtonRole.Reward, "", new Vector2(60, Size.Y - 200), new Vector2(370, 132), layer, out var adLabel);
        adLabel.key = "Supply/Watch";
        ad.onClick.Add(p.Claim);
        // The 50 in this label is written out, so a change to GemPrice must be repeated here. The
        // button starts at x = 880 - 430 = 450, 20 past the advert button's right edge at 430.
        var gem = PanelBuilder.Button(window, "ClaimWithGem", ButtonRole.Main, "<sprite=1>50", new Vector2(Size.X - 430, Size.Y - 200), new Vector2(370, 132), layer, out _);
        gem.onClick.Add(p.ClaimWithGem);
        root.SetActive(false);
        return p;
    }
}
