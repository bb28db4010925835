using Longshot.Engine.Core;

namespace Longshot.Game.Services;

/// <summary>
/// Our own advert network, the one the game ships: every advert is a house advert of the game itself, so one is
/// always to hand while its screen exists. The interstitial is the full-window house card
/// (<see cref="InterstitialAdPanel"/>), the banner the strip at the bottom of the home screen
/// (<see cref="BannerAdView"/>), the rewarded video our advert screen with its countdown
/// (<see cref="RewardedAdPanel"/>). It has no native format; those calls do nothing.
/// </summary>
public sealed class LocalAdsController : Component, IAdsController
{
    /// <summary>Seconds after an interstitial closes before the next one is loaded.</summary>
    public const double ReloadSeconds = 2.0;

    public MasterAdsController? controller;
    public IAdsController? next;

    Action? _onEarned, _onClosed, _onInterstitialClosed;

    public void Init(MasterAdsController controller)
    {
        this.controller = controller;
        // Nothing to wait for: the network is up as soon as it is asked. The first network starts the loads.
        if (controller.adsControllers.Count > 0 && ReferenceEquals(controller.adsControllers[0], this)) controller.LoadAd();
    }

    public void SetNext(IAdsController? next) => this.next = next;

    // ---- banner ------------------------------------------------------------------------------------

    public void LoadBanner()
    {
        if (controller == null) return;
        if (BannerAdView.Instance != null) controller.currentLoadedBannerCtr = this;
        else next?.LoadBanner();
    }

    public void ShowBanner() => BannerAdView.Instance?.Show();

    public void HideBanner() => BannerAdView.Instance?.Hide();

    // ---- interstitial ------------------------------------------------------------------------------

    public void LoadInterstitial()
    {
        if (controller == null) return;
        if (InterstitialAdPanel.Instance != null) controller.currentLoadedInterstitialCtr = this;
        else if (next != null) next.LoadInterstitial();
        else controller.InterstitialCallback(false);
    }

    public void ShowInterstitial()
    {
        if (controller == null) return;
        _onInterstitialClosed ??= InterstitialClosed;
        if (InterstitialAdPanel.Instance is not { } card || !card.Play(_onInterstitialClosed)) controller.InterstitialCallback(false);
    }

    void InterstitialClosed()
    {
        controller?.InterstitialCallback(true);
        Schedule(LoadNext, ReloadSeconds, realTime: true);
    }

    void LoadNext()
    {
        if (controller is { adsControllers.Count: > 0 } c) c.adsControllers[0].LoadInterstitial();
    }

    public void LoadInterstitialEvents() { }

    public bool IsInterstitialReady() => InterstitialAdPanel.Instance is { IsVisible: false };

    // ---- rewarded video ----------------------------------------------------------------------------

    public void LoadRewardedVideo()
    {
        if (controller == null) return;
        if (RewardedAdPanel.Instance != null) controller.currentLoadedRewardCtr = this;
        else next?.LoadRewardedVideo();
    }

    public void ShowRewardedVideo()
    {
        _onEarned ??= OnRewarded;
        _onClosed ??= Closed;
        if (RewardedAdPanel.Instance is not { } screen || !screen.Play(_onEarned, _onClosed)) controller?.OnFail();
    }

    /// <summary>The countdown ran out: the reward reaches the controller on the next frame, as a network reports it.</summary>
    public void OnRewarded() => StartSequence(RewardNextFrame());

    IEnumerator<Wait> RewardNextFrame()
    {
        yield return Wait.Frame;
        controller?.OnRewarded();
    }

    void Closed() => controller?.OnFail();

    // ---- native adverts: not a format of ours ------------------------------------------------------

    public void LoadNativeAd() { }
    public void ShowNativeAd() { }
    public void HideNativeAd() { }
}
