/*
 * Waits half a second of real time, opens the one screen chosen in shows, and does nothing after
 * that. The panels must be built before that moment, since Open reaches them through their static
 * instances and silently skips a missing one.
 */
using Longshot.Engine.Core;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>Opens one of the settings screens or house adverts a moment after its page appears.</summary>
public sealed class SettingsDemo : Component
{
    public enum Show { Settings, Languages, Rate, RateFeedback, Quit, CardArmory, CardModes, CardCity, Banner }

    public const double OpenAfterSeconds = 0.5;

    public Show shows;

    double _start = double.NaN;
    bool _opened;

    protected override void Update()
    {
        double now = World.Time.realtime;
        // The wait counts from the first update, not from creation: a first update at 12.0 opens
        // the screen on the first one at 12.5 or later.
        if (double.IsNaN(_start)) _start = now;
        if (_opened || now - _start < OpenAfterSeconds) return;
        // Set before opening, so a missing panel is not tried again on the next update.
        _opened = true;
        Open();
    }

    void Open()
    {
        switch (shows)
        {
            case Show.Settings: SettingPanel.Instance?.SetUp(false); break;
            case Show.Languages:
                // Settings is set up first, so the languages screen opens with it already there.
                SettingPanel.Instance?.SetUp(false);
                LanguagePanel.Instance?.SetUp(true);
                break;
            case Show.Rate:
                RatePanel.Instance?.SetUp();
                RatePanel.Instance?.SetStar(3);
                break;
            case Show.RateFeedback:
                if (RatePanel.Instance is not { } rate) break;
                rate.SetUp();
                rate.SetStar(2);
                // The page only: nothing is kept or sent from the gallery.
                rate.ratePanel?.SetActive(false);
                rate.feedbackpanel?.SetActive(true);
                // Ticks the second option without raising its change event; a shorter list is left
                // alone.
                if (rate.feedbackOptions.Count > 1) rate.feedbackOptions[1].SetIsOnWithoutNotify(true);
                break;
            case Show.Quit: QuitPanel.Instance?.SetUp(); break;
            case Show.CardArmory: InterstitialAdPanel.Instance?.Play(HouseAdKind.Armory, null); break;
            case Show.CardModes: InterstitialAdPanel.Instance?.Play(HouseAdKind.Modes, null); break;
            case Show.CardCity: InterstitialAdPanel.Instance?.Play(HouseAdKind.City, null); break;
            case Show.Banner: BannerAdView.Instance?.Show(); break;
        }
    }
}
