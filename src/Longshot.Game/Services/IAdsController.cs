namespace Longshot.Game.Services;

/// <summary>
/// One advert network as the advert controller sees it. Networks form a chain in the order they stand under
/// the controller: a load one cannot serve is handed to the next. A network reports back to the controller:
/// a load that succeeded registers the network in the controller's matching field, an interstitial that closed
/// or failed calls <see cref="MasterAdsController.InterstitialCallback"/>, a rewarded video that was earned
/// calls <see cref="MasterAdsController.OnRewarded"/> on the next frame and one that closed
/// <see cref="MasterAdsController.OnFail"/>.
/// </summary>
public interface IAdsController
{
    void Init(MasterAdsController controller);
    void LoadBanner();
    void ShowBanner();
    void HideBanner();
    void LoadInterstitial();
    void ShowInterstitial();
    void LoadInterstitialEvents();
    bool IsInterstitialReady();
    void LoadRewardedVideo();
    void ShowRewardedVideo();
    /// <summary>The network's own word that a video's reward was earned.</summary>
    void OnRewarded();
    void LoadNativeAd();
    void ShowNativeAd();
    void HideNativeAd();
    void SetNext(IAdsController? next);
}
