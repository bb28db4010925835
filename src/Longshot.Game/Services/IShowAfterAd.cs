namespace Longshot.Game.Services;

/// <summary>A screen that carries on once an interstitial request has been dealt with.</summary>
public interface IShowAfterAd
{
    void ShowAfterAd();
}
