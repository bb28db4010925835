using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Services;

/// <summary>
/// The advert gateway. No advert network is wired into the desktop build yet, so a rewarded video is
/// never ready (the request fails, and callers give no reward) and no interstitial is shown (the
/// requesting screen carries on at once).
/// </summary>
public sealed class AdsController : Component
{
    public MasterControl? master;
    public bool isInit;
    public int interstitialRequests;
    /// <summary>Levels started this run; the interstitial pacing counts by it.</summary>
    public int countGame;
    /// <summary>An interstitial was shown; the win screen reads it (and clears it) to drop its advert button.</summary>
    public bool didShowAd;

    public void Init()
    {
        isInit = true;
        DB.Log("Adverts: no advert network on this build; rewarded videos are never ready");
    }

    public void ShowRewardedVideo()
    {
        master?.OnFail();
    }

    /// <summary>Answers whether an interstitial was allowed; the screen's ShowAfterAd runs either way.</summary>
    public bool ShowInterstitial(IShowAfterAd? panel)
    {
        interstitialRequests++;
        panel?.ShowAfterAd();
        return false;
    }
}
