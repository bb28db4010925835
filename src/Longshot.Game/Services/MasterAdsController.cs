using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Services;

/// <summary>
/// Decides when an interstitial may be shown, queues the interstitial, rewarded-video and banner requests and
/// hands them to the advert networks under it (see <see cref="IAdsController"/>; the game ships our own local
/// network, <see cref="LocalAdsController"/>). One lives under the application shell.
/// <para>
/// Pacing: no interstitial before the first band of won Normal levels; after that one is allowed once enough
/// levels have been started since the last one, or once enough seconds have passed since it (more after a
/// rewarded video). The numbers come from the profile's AdSetting_* keys, which the remote settings may replace.
/// </para>
/// <para>
/// Each frame, in this order: the loads asked for at start; a screen's after-advert hook that is due (and
/// nothing else that frame); the banner 4 s after it was asked for; a pending interstitial once one is loaded;
/// otherwise a pending rewarded video. Neither comes over the other (each waits while the other is on screen), and a request
/// while a video is on screen is answered by that video. The settings file's <see cref="EnabledSetting"/> set to
/// false turns interstitials and banners off; rewarded videos stay, the player asks for them.
/// </para>
/// </summary>
public sealed class MasterAdsController : Component
{
    public const string EnabledSetting = "ads.enabled";
    /// <summary>Seconds between asking for the banner and showing it.</summary>
    public const float BannerDelay = 4f;
    /// <summary>Seconds a rewarded request waits for a video to be loaded before it is answered with false.</summary>
    public const float RewardedWait = 0.5f;
    /// <summary>Start value of the rewarded extension until the rules are read.</summary>
    public const int StartTimeReward = 30;
    /// <summary>The moment the interval counts from when no interstitial has been shown this launch.</summary>
    public static readonly DateTime NeverShown = new(1990, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public MasterControl? masterControl;
    /// <summary>The networks in chain order: the active adapters among this object's children.</summary>
    public readonly List<IAdsController> adsControllers = new();
    public IAdsController? currentLoadedBannerCtr, currentLoadedInterstitialCtr, currentLoadedRewardCtr;
    public bool showBanner, showInterstitial, showReward;
    public float bannerAdWaitTime, rewardedAdWaitTime;
    /// <summary>The after-advert hook of <see cref="currentPanel"/> is due.</summary>
    public bool canShow;
    public IShowAfterAd? currentPanel;
    /// <summary>Levels started since the last interstitial (the level flow counts them).</summary>
    public int countGame;
    /// <summary>A rewarded video was shown since the last interstitial.</summary>
    public bool isReward;
    /// <summary>An interstitial was shown; the win screen reads it (and clears it) to drop its advert button.</summary>
    public bool didShowAd;
    public int[] adSetting_level_list = Array.Empty<int>();
    public int[] adSetting_play_list = Array.Empty<int>();
    public int[] adSetting_time_normal_list = Array.Empty<int>();
    public int adSetting_time_reward = StartTimeReward;
    public bool isInit;
    /// <summary>Interstitials and banners are on (the settings file may turn them off).</summary>
    public bool adsEnabled = true;

    /// <summary>Interstitial requests this run, allowed or not.</summary>
    public int interstitialRequests;
    public int interstitialsShown;
    /// <summary>Rewarded videos shown this run.</summary>
    public int rewardedShown;

    bool _loadAd;
    // The frame an interstitial reported back in; the screen that asked carries on in a later one.
    long _hookFrame;
    bool _interstitialOnScreen;
    bool _rewardOnScreen;

    /// <summary>An interstitial is up, from the frame it is shown until it reports back.</summary>
    public bool IsInterstitialOnScreen => _interstitialOnScreen;

    /// <summary>A rewarded video is up, from the frame it is shown until it closes.</summary>
    public bool IsRewardedOnScreen => _rewardOnScreen;

    IAdsController? First => adsControllers.Count > 0 ? adsControllers[0] : null;
    IAdsController? Last => adsControllers.Count > 0 ? adsControllers[^1] : null;

    DateTime Now => World.Services.Clock.Now;

    /// <summary>From the shell's start: links the networks into their chain, starts each, reads the rules.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        adsEnabled = ReadEnabled();
        adsControllers.Clear();
        foreach (var child in Owner.Children)
            if (child.activeInHierarchy && child.GetComponent<IAdsController>() is { } network) adsControllers.Add(network);
        for (int i = 0; i < adsControllers.Count; i++) adsControllers[i].SetNext(i + 1 < adsControllers.Count ? adsControllers[i + 1] : null);
        for (int i = 0; i < adsControllers.Count; i++) adsControllers[i].Init(this);
        LoadRule();
        DB.Log($"Adverts: {adsControllers.Count} network(s); interstitials and banners {(adsEnabled ? "on" : "off (" + EnabledSetting + ")")}; rewarded videos on");
    }

    bool ReadEnabled()
    {
        if (!World.Services.Settings.TryGetValue(EnabledSetting, out var text)) return true;
        switch (text.Trim().ToLowerInvariant())
        {
            case "false": case "0": case "off": case "no": return false;
            case "true": case "1": case "on": case "yes": return true;
            default:
                World.Log.Write(Engine.Platform.LogLevel.Warning, $"Settings: '{EnabledSetting}' is '{text}', which is neither true nor false; adverts stay on");
                return true;
        }
    }

    /// <summary>Reads the pacing numbers from the profile; a stored list that does not read gives way to the default.</summary>
    public void LoadRule()
    {
        adSetting_level_list = ReadList(ProfileKeys.AdSettingLevel, ProfileKeys.DefaultAdSettingLevel, rising: true);
        adSetting_play_list = ReadList(ProfileKeys.AdSettingPlay, ProfileKeys.DefaultAdSettingPlay, rising: false);
        adSetting_time_normal_list = ReadList(ProfileKeys.AdSettingTimeNormal, ProfileKeys.DefaultAdSettingTimeNormal, rising: false);
        int reward = PrefInfo.GetInt(ProfileKeys.AdSettingTimeReward, ProfileKeys.DefaultAdSettingTimeReward);
        adSetting_time_reward = reward >= 0 ? reward : ProfileKeys.DefaultAdSettingTimeReward;
    }

    int[] ReadList(string key, string fallback, bool rising)
    {
        var text = PrefInfo.GetString(key, fallback);
        if (AdSettingList.Parse(text, rising) is { } list) return list;
        World.Log.Write(Engine.Platform.LogLevel.Warning, $"Adverts: the profile's {key} '{text}' is not a list of {AdSettingList.Bands} numbers or more; using {fallback}");
        return AdSettingList.Parse(fallback, rising)!;
    }

    /// <summary>The first network has started: on the next frame the first loads are asked for.</summary>
    public void LoadAd() => _loadAd = true;

    /// <summary>
    /// Whether an interstitial may be shown now: with at least the first band of Normal levels won, once
    /// <see cref="countGame"/> reaches the band's play count or the band's interval has passed since
    /// <c>TimeToShowAds</c> (the rewarded extension added after a rewarded video).
    /// </summary>
    public bool isAllowShowInter(bool overwrite)
    {
        if (overwrite) return true;
        if (adSetting_level_list.Length < AdSettingList.Bands) LoadRule();
        int won = PrefInfo.GetTotalUnlockedLevel(GameMode.Normal) - 1;
        var levels = adSetting_level_list;
        if (won < levels[0]) return false;
        int band = won < levels[1] ? 0 : won < levels[2] ? 1 : won < levels[3] ? 2 : 3;
        double interval = adSetting_time_normal_list[band] + (isReward ? adSetting_time_reward : 0);
        var since = PrefInfo.HasKey(ProfileKeys.TimeToShowAds) ? PrefInfo.GetDateTime(ProfileKeys.TimeToShowAds, NeverShown) : NeverShown;
        double elapsed = (Now - since).TotalSeconds;
        return countGame >= adSetting_play_list[band] || elapsed >= interval;
    }

    /// <summary>
    /// Asks for an interstitial on behalf of <paramref name="panel"/>; true when one will be shown, after which the
    /// panel's ShowAfterAd runs. Refused with adverts off, while another is pending or up, and by the pacing rule.
    /// </summary>
    public bool ShowInterstitial(IShowAfterAd? panel)
    {
        interstitialRequests++;
        if (!adsEnabled || showInterstitial || _interstitialOnScreen) return false;
        if (!isAllowShowInter(false)) return false;
        PrefInfo.DeleteKey(ProfileKeys.TimeToShowAds);
        currentPanel = panel;
        showInterstitial = true;
        if (currentLoadedInterstitialCtr == null)
        {
            if (First is { } first) first.LoadInterstitial();
            else InterstitialCallback(false);
        }
        return true;
    }

    /// <summary>
    /// A network reports that its interstitial closed (true) or could not be loaded or shown (false). The interval
    /// counts from now; a shown one also resets the level count. The screen that asked carries on next frame.
    /// </summary>
    public void InterstitialCallback(bool showResult)
    {
        _interstitialOnScreen = false;
        showInterstitial = false;
        PrefInfo.SetDateTime(ProfileKeys.TimeToShowAds, Now);
        isReward = false;
        if (showResult)
        {
            countGame = 0;
            World.Services.Analytics.LogEvent(FireBaseManager.InterstitialEvent);
            didShowAd = true;
        }
        if (currentPanel != null)
        {
            canShow = true;
            _hookFrame = World.Time.frameCount;
        }
    }

    public void ShowRewardedVideo()
    {
        showReward = true;
        if (currentLoadedRewardCtr == null) First?.LoadRewardedVideo();
    }

    /// <summary>A video's reward was earned.</summary>
    public void OnRewarded() => masterControl?.OnRewardedAd();

    /// <summary>No video came in time, or the one shown closed; a new one is loaded.</summary>
    public void OnFail()
    {
        _rewardOnScreen = false;
        masterControl?.OnFail();
        First?.LoadRewardedVideo();
    }

    public void ShowBanner()
    {
        if (!adsEnabled) return;
        showBanner = true;
        if (currentLoadedBannerCtr == null) First?.LoadBanner();
    }

    public void HideBanner() => First?.HideBanner();

    protected override void Update()
    {
        if (!isInit) return;
        if (_loadAd)
        {
            _loadAd = false;
            if (First is { } first)
            {
                if (adsEnabled) first.LoadInterstitial();
                first.LoadRewardedVideo();
            }
            ShowBanner();
        }

        // The screen that asked for the interstitial carries on first, on the frame after it reported back;
        // nothing else of the queue moves until it has.
        if (canShow)
        {
            if (World.Time.frameCount <= _hookFrame) return;
            canShow = false;
            var panel = currentPanel;
            currentPanel = null;
            panel?.ShowAfterAd();
            return;
        }

        // The queue keeps its own time: a frozen game (a hint viewer, a paused level) must not hold it up.
        float dt = World.Time.unscaledDeltaTime;
        if (showBanner)
        {
            bannerAdWaitTime += dt;
            if (bannerAdWaitTime >= BannerDelay)
            {
                showBanner = false;
                bannerAdWaitTime = 0;
                (currentLoadedBannerCtr ?? Last)?.ShowBanner();
            }
        }

        // A card waits for a video on screen to close, as a video waits for a card.
        if (showInterstitial && currentLoadedInterstitialCtr != null && !_rewardOnScreen)
        {
            var network = currentLoadedInterstitialCtr;
            showInterstitial = false;
            currentLoadedInterstitialCtr = null;
            _interstitialOnScreen = true;
            interstitialsShown++;
            network.ShowInterstitial();
            return;
        }

        if (!showReward) return;
        if (_rewardOnScreen)
        {
            // One video at a time: the one up answers for the latest request.
            showReward = false;
            rewardedAdWaitTime = 0;
            return;
        }
        if (_interstitialOnScreen) return;
        if (currentLoadedRewardCtr == null)
        {
            rewardedAdWaitTime += dt;
            if (rewardedAdWaitTime <= RewardedWait) return;
            showReward = false;
            rewardedAdWaitTime = 0;
            masterControl?.CheckInternet(static online =>
            {
                if (!online) UINoInternetPanel.Instance?.SetUp();
            }, false);
            masterControl?.OnFail();
            First?.LoadRewardedVideo();
            return;
        }
        var video = currentLoadedRewardCtr;
        currentLoadedRewardCtr = null;
        showReward = false;
        rewardedAdWaitTime = 0;
        _rewardOnScreen = true;
        rewardedShown++;
        // The rewarded extension: the next interstitial waits longer.
        isReward = true;
        PrefInfo.SetDateTime(ProfileKeys.TimeToShowAds, Now.AddSeconds(adSetting_time_reward));
        video.ShowRewardedVideo();
    }
}
