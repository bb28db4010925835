/*
 * Presents an amount of coins earned while away and offers two more shares of it for an advert.
 * SetUp stores the amount, fills the texts and asks the merge controller to call Show after a
 * delay; Show may still refuse to open. Claim plays the coin effect and closes without touching
 * the balance, and MultiGem is the one path here that pays. The caller must therefore have
 * credited the base amount itself.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Armory;

/// <summary>What the armory earned while the game was closed: already paid; an advert triples it.</summary>
public sealed class OfflineEarning : Panel
{
    public static readonly Vector2 Size = new(900, 980);
    public static OfflineEarning? Instance => World.Current?.Instances.Get<OfflineEarning>();

    public Text? amountText, bonusText, multiText;
    public Image? icon;
    public Button? multiBtn;
    /// <summary>
    /// The base amount from the last SetUp, kept because MultiGem needs it when the advert ends.
    /// </summary>
    public BigInteger totalEarning;

    public override void PostInit() => World.Instances.Set(this);
    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>
    /// With 1500 coins the card reads "+1.5K" and the button "+3K", the extra part alone; taking
    /// the advert brings the total to 4500.
    /// </summary>
    public void SetUp(BigInteger amount)
    {
        totalEarning = amount;
        if (amountText != null) amountText.text = "+" + MoneyPanel.Convert(amount) + "<sprite=0>";
        if (bonusText != null) bonusText.text = "+" + MoneyPanel.Convert(amount * 2) + "<sprite=0>";
        if (multiText != null) multiText.text = "X3";
        if (multiBtn != null) multiBtn.interactable = true;
        // The delay runs on the merge controller, as Create leaves this panel inactive. Without a
        // controller the card is not scheduled at all.
        MergeController.Instance?.Schedule(Show, 1.0);
    }

    /// <summary>
    /// Does nothing when the card is already up or the tutorial is open, and does not try again
    /// later. The check is made when the delay ends, so a tutorial opened in the meantime counts
    /// too.
    /// </summary>
    public override void Show()
    {
        if (IsOpen || TutorialPanel.Instance is { IsOpen: true }) return;
        CoinManager.Instance?.ShowGem(-1);
        base.Show();
    }

    public void Claim()
    {
        RewardEffect.Instance?.SetUp(40, icon?.Owner, true, 0, 0, 0, 1);
        SoundManager.Instance?.PlaySFX(SFX.spinCoin, 1f);
        // Closing waits 1.7 s, which leaves time for the coin effect that starts from the card's
        // coin picture.
        Schedule(Close, 1.7);
    }

    public void MultiGem()
    {
        MasterControl.Instance?.ShowRewardedAd(ok =>
        {
            if (!ok) return;
            // Disabled as soon as the advert succeeds, because the card stays up for another
            // second and a further press would start a new advert.
            if (multiBtn != null) multiBtn.interactable = false;
            RewardEffect.Instance?.SetUp(40, multiBtn?.Owner, true, 0, 0, 0, 1);
            SoundManager.Instance?.PlaySFX(SFX.spinCoin, 1f);
            // Two shares, since the first was credited before the card appeared. AddToBalance
            // works with or without the armory's money panel.
            MoneyPanel.AddToBalance(totalEarning * 2);
            Schedule(Close, 1.0);
            World.Services.Analytics.LogEvent("Panel_OFFLINEEARNING_MULTICOINAD");
        });
    }

    public static OfflineEarning Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Modal(parent, "OfflineEarning", new Vector2(Canvas.Width * 0.5f, 940), Size, layer, "", out var window, out var title);
        title.key = "Offline/Title";
        var p = root.AddComponent<OfflineEarning>();
        var say = PanelBuilder.BodyText(window, new Vector2(60, 110), new Vector2(Size.X - 120, 130), layer);
        say.key = "Offline/Message";
        p.icon = ArmoryWidgets.Picture(window, "Coin", new Vector2(0.5f, 0), new Vector2(170, 170), new Vector2(0, 260), layer);
        p.icon.sprite = "ui/coin";
        p.amountText = ArmoryWidgets.Value(window, new Vector2(60, 450), new Vector2(Size.X - 120, 110), 90, Theme.Gold, layer);
        p.multiBtn = PanelBuilder.Button(window, "Triple", ButtonRole.Reward, "", new Vector2(60, 600), new Vector2(Size.X - 120, 132), layer, out var tripleLabel);
        // The button's standard label is hidden because two texts of its own, the factor and the
        // bonus, take its place; only its colour is still used.
        tripleLabel.Owner.SetActive(false);
        var onButton = tripleLabel.color;
        p.multiText = ArmoryWidgets.Value(p.multiBtn.Owner, new Vector2(24, 8), new Vector2(140, 100), 54, onButton, layer, PanelBuilder.ButtonTextOrder);
        p.bonusText = ArmoryWidgets.Value(p.multiBtn.Owner, new Vector2(180, 8), new Vector2(Size.X - 340, 100), 54, onButton, layer, PanelBuilder.ButtonTextOrder);
        p.multiBtn.onClick.Add(p.MultiGem);
        var claim = PanelBuilder.BottomButton(window, ButtonRole.Main, "Offline/Claim", layer);
        claim.onClick.Add(p.Claim);
        root.SetActive(false);
        return p;
    }
}
