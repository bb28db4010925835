using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Progression;

/// <summary>
/// The win screen: the coins the level paid (flying to the balance, under fireworks), the advert button
/// that adds twice as much again, news of a challenge mode that just opened, and the ways on — next
/// level, retry, home, or across to the other kind of level.
/// <para>
/// Coins go through the armory's money panel once it exists (<see cref="addCoinThroughBoard"/>);
/// until then they go straight into the stored balance and this screen shows that balance itself.
/// </para>
/// </summary>
public sealed class ResultPanel : Panel
{
    public const int FlightCoins = 30;
    public const float NormalFlightDelay = 0.3f;
    public const string MultiplyEvent = "Panel_RESULT_MULTICOIN";
    /// <summary>The advert button's label: "X3" over the word for coins, in the player's language.</summary>
    public const string MultiButtonKey = "Result/Multiply";

    public static ResultPanel? Instance => World.Current?.Instances.Get<ResultPanel>();

    public Text? levelText, levelText2, earnedCoinText, championText, gemText;
    public Image? bg;
    public Text? coinText, coinText2, multiText, multiGemText, targetText;
    public Text? newChallengeLevelText, challengeModeNameText;
    public SceneObject? gemPanel, coinPanel, normalObj, challengeObj;
    public SceneObject? playNormalLevelObj, playChallengeObj, bigNextChallengeObj;
    public SceneObject? normalBannerObj, challengeBannerObj, challengeModeIconObj;
    public Image? modeIconImg;
    /// <summary>The coin icon of the balance: where the flying coins land.</summary>
    public Image? coinIcon;
    public Button? multiBtn;
    /// <summary>The rank bar that counts the win's experience up.</summary>
    public Ranks.RankPointBar? rankBar;
    public List<string> modeSprites = new() { "ui/mode1", "ui/mode2", "ui/mode3", "ui/mode4", "ui/mode5", "ui/mode6" };
    public int tmpLevel;
    public long tmpEarnedCoin;
    public bool canNext;
    public BigInteger currentCoin;

    /// <summary>The armory's money panel: set once a merge board exists; unset, coins go to the stored balance.</summary>
    public Action<BigInteger>? addCoinThroughBoard;
    /// <summary>Refreshes the gem counters (the coin manager's ShowGem, −1: where they stand).</summary>
    public Action<int>? showGem;

    Sequence? _watch;

    GameMode Mode => GameController.Instance?.mode ?? GameMode.Normal;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>The level as the result screens write it: at least three digits (7 → "007").</summary>
    public static string PadLevel(int level) => level.ToString("000", CultureInfo.InvariantCulture);

    public void Set(int level, long earnedCoin)
    {
        tmpLevel = level;
        tmpEarnedCoin = earnedCoin;
    }

    public void SetUp() => SetUp(tmpLevel, tmpEarnedCoin);

    /// <summary>Opens the win screen for <paramref name="level"/> of the mode being played; it works out and pays the coins itself.</summary>
    public void SetUp(int level, long earnedCoin)
    {
        var texts = World.Texts;
        var controller = Controller.Instance;
        var mode = Mode;
        canNext = true;

        playNormalLevelObj?.SetActive(false);
        playChallengeObj?.SetActive(false);
        challengeModeIconObj?.SetActive(false);
        multiBtn?.Owner.SetActive(true);
        normalBannerObj?.SetActive(mode == GameMode.Normal);
        challengeBannerObj?.SetActive(mode != GameMode.Normal);

        string label = texts.Get("/Home/Mission") + " " + PadLevel(level);
        if (mode == GameMode.Normal)
        {
            bigNextChallengeObj?.SetActive(false);
            normalObj?.SetActive(true);
            challengeObj?.SetActive(false);
            SetText(levelText, label);
            ShowOpenedChallenge(level, controller);
        }
        else
        {
            SetText(levelText2, label);
            normalObj?.SetActive(false);
            int max = controller?.GetMaxLevel(mode, -1) ?? 0;
            challengeObj?.SetActive(level < max);
            bool firstFive = max < 6;
            playNormalLevelObj?.SetActive(firstFive);
            bigNextChallengeObj?.SetActive(firstFive);
            if (firstFive) multiBtn?.Owner.SetActive(false);
            SetText(challengeModeNameText, texts.Get("Common/Mode") + ((int)mode).ToString(CultureInfo.InvariantCulture));
            SetText(levelText, texts.Get("/Home/Mission") + " " + level.ToString(CultureInfo.InvariantCulture));
        }
        SetText(targetText, controller?.GetMapData(mode).Get(level - 1)?.target ?? "");

        Show();

        var payout = ResultPayout.ForCurrentGun(level, mode, GameController.Instance?.isFirstWin ?? false);
        SetText(earnedCoinText, "+" + MoneyPanel.Convert(payout) + "<sprite=0>");
        RewardEffect.Instance?.SetUp(FlightCoins, earnedCoinText?.Owner, true, 1, mode == GameMode.Normal ? NormalFlightDelay : 0f, 0);

        coinPanel?.SetActive(true);
        gemPanel?.SetActive(false);
        SetText(multiGemText, World.Texts.Get(MultiButtonKey));
        SetText(multiText, "+" + MoneyPanel.Convert(payout * 2));
        currentCoin = payout;
        if (multiBtn != null) multiBtn.interactable = true;

        showGem?.Invoke(-1);
        Pay(payout);

        var sounds = SoundManager.Instance;
        if (sounds != null)
        {
            sounds.PlaySFX(sounds.soundPrefab?.GetCoinClip(), 0.85f);
            sounds.PlaySFX(SFX.firework, 0.5f);
            sounds.PlaySFX(World.Services.Random.Value > 0.5f ? SFX.win1 : SFX.win2, 0.5f);
        }
        EffectManager.Instance?.PlayFireWork();

        MasterControl.Instance?.ShowInterstitialAd(null, false);
        StopSequence(_watch);
        _watch = StartSequence(WatchInterstitial());
    }

    void ShowOpenedChallenge(int level, Controller? controller)
    {
        var (row, isFirst) = controller?.IsAtUnlockLevel(level) ?? (-1, false);
        if (row < 0)
        {
            challengeModeIconObj?.SetActive(true);
            return;
        }
        if (isFirst || controller == null) return;
        var m = (GameMode)(row + 1);
        int open = Math.Min(controller.GetMaxLevel(m, -1), controller.GetTotalLevel(m));
        if (PrefInfo.GetTotalUnlockedLevel(m) - 1 >= open) return;
        playChallengeObj?.SetActive(true);
        challengeModeIconObj?.SetActive(false);
        SetText(newChallengeLevelText, World.Texts.Get("Common/Mode") + (row + 1).ToString(CultureInfo.InvariantCulture) + "\n" + World.Texts.Get("/Result/Newlevelsareunlocked"));
        if (modeIconImg != null && row < modeSprites.Count) modeIconImg.sprite = modeSprites[row];
    }

    /// <summary>Once an interstitial has been shown over this screen, the advert button goes: one advert per result is enough.</summary>
    IEnumerator<Wait> WatchInterstitial()
    {
        while (MasterControl.Instance?.adsController is not { didShowAd: true }) yield return Wait.Frame;
        multiBtn?.Owner.SetActive(false);
        MasterControl.Instance!.adsController!.didShowAd = false;
    }

    void Pay(BigInteger amount)
    {
        if (addCoinThroughBoard != null)
        {
            addCoinThroughBoard(amount);
            return;
        }
        MoneyPanel.AddToBalance(amount);
        var shown = MoneyPanel.Convert(MoneyPanel.Balance);
        SetText(coinText, shown);
        SetText(coinText2, shown);
    }

    static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }

    // ---- buttons -----------------------------------------------------------------------------------

    public void MultiplyCoin()
    {
        if (multiBtn is { interactable: false }) return;
        MasterControl.Instance?.ShowRewardedAd(rewarded =>
        {
            if (!rewarded) return;
            OnMultiplyCoin();
            World.Services.Analytics.LogEvent(MultiplyEvent);
        });
    }

    /// <summary>The advert was watched: twice the payout more, so the player ends with three times it.</summary>
    public void OnMultiplyCoin()
    {
        var bonus = currentCoin * 2;
        var from = multiBtn?.Owner;
        if (Mode == GameMode.Normal)
        {
            RewardEffect.Instance?.SetUp(20, from, true, 1, 0f, 0);
        }
        else
        {
            SetText(earnedCoinText, "+" + (currentCoin + bonus).ToString(CultureInfo.InvariantCulture));
            RewardEffect.Instance?.SetUp(10, from, true, 1, 0f, 0);
        }
        // Without a board the bonus goes to the stored balance in every mode: a watched advert always pays.
        Pay(bonus);
        if (multiBtn != null) multiBtn.interactable = false;
        var sounds = SoundManager.Instance;
        sounds?.PlaySFX(sounds.soundPrefab?.GetCoinClip(), 1f);
    }

    public void Next()
    {
        if (!canNext) return;
        canNext = false;
        Close();
        GameController.Instance?.NextLevel();
    }

    public void Retry()
    {
        Close();
        GameController.Instance?.Retry();
    }

    public void ToHome()
    {
        Close();
        GameController.Instance?.Close();
    }

    public override void OnBack() => ToHome();

    public void PlayNormalMode()
    {
        Close();
        var controller = Controller.Instance;
        if (controller == null) return;
        controller.PlayChallenge(Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Normal), controller.GetTotalLevel(GameMode.Normal)));
    }

    public void PlayChallengeMode()
    {
        var controller = Controller.Instance;
        var gc = GameController.Instance;
        if (controller == null || gc == null) return;
        int row = controller.IsAtUnlockLevel(gc.currentLevel).row;
        if (row < 0) return;
        var m = (GameMode)(row + 1);
        var texts = World.Texts;
        int need = controller.rankUnlock[(int)m];
        if (PrefInfo.GetRank() < need)
        {
            string rank = need.ToString(CultureInfo.InvariantCulture);
            MessagePanel.Instance?.SetUp(string.Format(CultureInfo.InvariantCulture, texts.Get("/Common/LockRank"), rank, texts.Get("/Common/Rank") + rank), MessagePanel.DefaultTitle, false);
            return;
        }
        int unlocked = PrefInfo.GetTotalUnlockedLevel(m);
        if (Math.Min(controller.GetTotalLevel(m), controller.GetMaxLevel(m, -1)) >= unlocked)
        {
            Close();
            controller.PlayBountyOrder(unlocked, m);
        }
        else MessagePanel.Instance?.SetUp(texts.Get("/Common/Comingsoontext"), MessagePanel.DefaultTitle, false);
    }

    /// <summary>Pays the normal-mode reward of the level just won and closes, with nothing shown or played.</summary>
    public void SkipEndGame()
    {
        var gc = GameController.Instance;
        Pay(ResultPayout.ForCurrentGun(gc?.currentLevel ?? 1, GameMode.Normal, gc?.isFirstWin ?? false));
        Close();
    }

    public override void Close()
    {
        var back = BackButtonController.Instance;
        if (back is { canBack: false }) back.SetBack();
        Hide();
    }

    // ---- the screen --------------------------------------------------------------------------------

    public static ResultPanel Create(SceneObject parent) => ResultPanelLayout.Build(parent);
}
