/*
 * Sells extra time for the income boost and shows how much is left. The merge controller holds the
 * real timer; this panel copies it in SetUp and counts the copy down in Update just for display.
 * WatchAd and BuyWithGem both end in AddMore, which reads the controller's timer again, registers
 * the new total there, closes the panel and starts the cheer. Create must have run first, as it
 * builds the widgets and wires the buttons.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Armory;

/// <summary>
/// The speed-up: the board earns three times as much while its timer runs. An advert or 50 gems add a
/// minute to what is left; the timer counts down only while the board is up.
/// </summary>
public sealed class SpeedUpPanel : Panel
{
    public const int GemPrice = 50;
    public const int SecondsPerPurchase = 60;
    public static readonly Vector2 Size = new(900, 900);
    public static SpeedUpPanel? Instance => World.Current?.Instances.Get<SpeedUpPanel>();

    public Text? timerText;
    public Image? barImg;
    /// <summary>
    /// Whole seconds shown on the card, a copy of the board's timer; timer below holds the part of
    /// the current second still to run.
    /// </summary>
    public int currentTime;
    public float timer = 1;

    public override void PostInit() => World.Instances.Set(this);
    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>Minutes and seconds, each at least two digits: 245 s is 04:05, 720 s is 12:00.</summary>
    public static string FormatTime(int seconds)
    {
        // Negative input is shown as 00:00.
        seconds = Math.Max(0, seconds);
        int m = seconds / 60, s = seconds % 60;
        // Below 600 s the minutes have one digit and need the leading zero; from 100 minutes on
        // they simply grow, so 6000 s is 100:00.
        return (seconds < 600 ? "0" : "") + m.ToString(CultureInfo.InvariantCulture) + ":" + (s < 10 ? "0" : "") + s.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads the board's timer at each opening, so the count starts from the true value; without a
    /// merge controller it starts at 0.
    /// </summary>
    public void SetUp()
    {
        currentTime = MergeController.Instance?.speedUpTimer ?? 0;
        timer = 1;
        Refresh();
        Show();
    }

    void Refresh()
    {
        if (timerText != null) timerText.text = FormatTime(currentTime);
        // One purchase is a full bar, so 30 s left gives 0.5; the float divisor keeps the
        // fraction.
        if (barImg != null) barImg.fillAmount = currentTime / 60f;
    }

    /// <summary>
    /// Gathers frame time until a second has passed, then takes one second off and redraws, so the
    /// widgets change once a second and not each frame. At 0 it stops before touching timer.
    /// </summary>
    protected override void Update()
    {
        if (currentTime <= 0) return;
        timer -= World.Time.deltaTime;
        if (timer > 0) return;
        timer = 1;
        currentTime--;
        Refresh();
    }

    public void WatchAd()
    {
        MasterControl.Instance?.ShowRewardedAd(ok =>
        {
            // An advert that did not succeed leaves the time and the panel as they are.
            if (!ok) return;
            AddMore();
            World.Services.Analytics.LogEvent("Panel_SPEEDUP_ADDWITHAD");
        });
    }

    public void BuyWithGem()
    {
        // Exactly 50 gems is enough. With fewer, this panel closes before the not-enough card
        // opens, and nothing is charged.
        if (CoinManager.Gems < GemPrice)
        {
            Close();
            UINotEnoughCoins.Instance?.SetUp();
            return;
        }
        CoinManager.AddGems(-GemPrice);
        SoundManager.Instance?.PlaySFX(SFX.purchase, 1f);
        AddMore();
        World.Services.Analytics.LogEvent("Panel_SPEEDUP_ADDWITHGEM");
    }

    public void AddMore()
    {
        // What is left now, as the board counts it, plus a minute.
        currentTime = (MergeController.Instance?.speedUpTimer ?? currentTime) + SecondsPerPurchase;
        // RegisterSpeedUp receives the new total and not the added minute: with 25 s left it gets
        // 85, which the card shows as 01:25. Without a controller the panel's own count is the
        // base.
        MergeController.Instance?.RegisterSpeedUp(currentTime);
        timer = 1;
        Refresh();
        Close();
        SpeedUpEffectPanel.Instance?.SetUp();
    }

    public static SpeedUpPanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer;
        var root = PanelBuilder.Modal(parent, "SpeedUpPanel", new Vector2(Canvas.Width * 0.5f, 940), Size, layer, "", out var window, out var title);
        title.key = "SpeedUp/Title";
        var p = root.AddComponent<SpeedUpPanel>();
        var say = PanelBuilder.BodyText(window, new Vector2(60, 110), new Vector2(Size.X - 120, 150), layer);
        say.key = "SpeedUp/Message";
        p.timerText = ArmoryWidgets.Value(window, new Vector2(60, 280), new Vector2(Size.X - 120, 120), 96, Theme.Gold, layer);
        var back = ArmoryWidgets.Picture(window, "BarBack", Vector2.Zero, new Vector2(Size.X - 200, 50), new Vector2(100, 420), layer);
        back.color = Theme.Night;
        back.cornerRadius = 25;
        // Lies exactly over the dark bar and one order above it, so the unfilled part shows the
        // dark one.
        p.barImg = ArmoryWidgets.Picture(window, "Bar", Vector2.Zero, new Vector2(Size.X - 200, 50), new Vector2(100, 420), layer, PanelBuilder.ContentOrder + 1);
        p.barImg.color = Theme.Green;
        p.barImg.cornerRadius = 25;
        var ad = PanelBuilder.Button(window, "WatchAd", ButtonRole.Reward, "", new Vector2(60, 540), new Vector2(370, 132), layer, out var adLabel);
        adLabel.key = "SpeedUp/Watch";
        ad.onClick.Add(p.WatchAd);
        // The price in this label is written out, so a change of GemPrice has to be made here as
        // well.
        var gem = PanelBuilder.Button(window, "BuyWithGem", ButtonRole.Main, "<sprite=1>50", new Vector2(Size.X - 430, 540), new Vector2(370, 132), layer, out _);
        gem.onClick.Add(p.BuyWithGem);
        var close = PanelBuilder.BottomButton(window, ButtonRole.Secondary, "Merge/Back", layer, 300);
        close.onClick.Add(p.Close);
        root.SetActive(false);
        return p;
    }
}
