using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Services;

/// <summary>
/// The advert gateway. The desktop build's advert network is a local one: a rewarded video is our own
/// advert screen with a countdown. A video that runs to its end earns the reward, reported on the next
/// frame; a video that closes reports a failure, whether it was earned or not, as a network does (callers
/// act only on a reward). No interstitial is shown: the requesting screen carries on at once.
/// </summary>
public sealed class AdsController : Component
{
    public MasterControl? master;
    public bool isInit;
    public int interstitialRequests;
    /// <summary>Rewarded videos shown this run.</summary>
    public int rewardedShown;
    /// <summary>Levels started this run; the interstitial pacing counts by it.</summary>
    public int countGame;
    /// <summary>An interstitial was shown; the win screen reads it (and clears it) to drop its advert button.</summary>
    public bool didShowAd;

    Action? _onEarned, _onClosed;

    public void Init()
    {
        isInit = true;
        DB.Log("Adverts: local network; a rewarded video is our own " + RewardedAdPanel.CountdownSeconds + " s advert screen, no interstitials are shown");
    }

    /// <summary>Shows the advert screen; without one (no screens built) the request fails at once.</summary>
    public void ShowRewardedVideo()
    {
        var screen = RewardedAdPanel.Instance;
        if (screen == null)
        {
            master?.OnFail();
            return;
        }
        // One video at a time: the one showing answers for the latest request.
        if (screen.IsOpen) return;
        _onEarned ??= Earned;
        _onClosed ??= Closed;
        if (screen.Play(_onEarned, _onClosed)) rewardedShown++;
    }

    void Earned() => StartSequence(RewardNextFrame());

    IEnumerator<Wait> RewardNextFrame()
    {
        yield return Wait.Frame;
        master?.OnRewardedAd();
    }

    void Closed() => master?.OnFail();

    /// <summary>Answers whether an interstitial was allowed; the screen's ShowAfterAd runs either way.</summary>
    public bool ShowInterstitial(IShowAfterAd? panel)
    {
        interstitialRequests++;
        panel?.ShowAfterAd();
        return false;
    }
}
