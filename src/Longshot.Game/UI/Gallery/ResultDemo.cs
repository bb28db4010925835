using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// Opens a result screen a moment after its page appears, with sample texts. The win screen's coins go
/// to a balance of the page's own (the gallery never pays into the profile), and more coins fly and
/// fireworks burst every so often, so the screen is always seen mid-flight.
/// </summary>
public sealed class ResultDemo : Component
{
    public const double OpenAfterSeconds = 0.5;
    public const double ReplaySeconds = 1.6;
    public const int SampleLevel = 3;
    public const int SampleExperience = 23;

    public bool win = true;
    public BigInteger balance = 48250;

    double _start = double.NaN, _next = double.MaxValue;

    protected override void Update()
    {
        double now = World.Time.realtime;
        if (double.IsNaN(_start)) _start = now;
        if (_next == double.MaxValue && now - _start >= OpenAfterSeconds)
        {
            Open();
            _next = now + ReplaySeconds;
        }
        if (win && now >= _next)
        {
            _next = now + ReplaySeconds;
            var panel = ResultPanel.Instance;
            if (panel is { IsOpen: true })
            {
                RewardEffect.Instance?.SetUp(ResultPanel.FlightCoins, panel.earnedCoinText?.Owner, true, 1, 0f, 0);
                CountSampleExperience(panel);
            }
            EffectManager.Instance?.PlayFireWork();
        }
    }

    /// <summary>The rank bar counts a win's experience up (staying inside its rank, so no rank-up screen comes over the page).</summary>
    static void CountSampleExperience(ResultPanel panel) =>
        panel.rankBar?.UpdateProgress(2, 20, 60, 2, 20 + SampleExperience, 60, SampleExperience);

    void Open()
    {
        var texts = World.Texts;
        if (GameController.Instance is { } gc)
        {
            gc.currentLevel = SampleLevel;
            gc.isFirstWin = true;
        }
        if (win)
        {
            var panel = ResultPanel.Instance;
            if (panel == null) return;
            panel.addCoinThroughBoard = amount =>
            {
                balance += amount;
                if (panel.coinText != null) panel.coinText.text = MoneyPanel.Convert(balance);
                if (panel.coinText2 != null) panel.coinText2.text = MoneyPanel.Convert(balance);
            };
            panel.SetUp(SampleLevel, 0);
            CountSampleExperience(panel);
            if (panel.targetText != null) panel.targetText.text = texts.Get("/Gallery/SampleTarget");
        }
        else
        {
            var panel = ResultPanelFail.Instance;
            if (panel == null) return;
            // A second failure of the same mission: the skip button shows. The longest of the captions says why.
            panel.lastLevel = SampleLevel;
            panel.SetUp(SampleLevel, GameController.LoseBystander);
            if (panel.targetText != null) panel.targetText.text = texts.Get("/Gallery/SampleTarget");
            if (panel.detailText != null) panel.detailText.text = texts.Get("/Gallery/SampleDetail");
        }
    }
}
