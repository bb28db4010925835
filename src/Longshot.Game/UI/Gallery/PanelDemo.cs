using Longshot.Engine.Core;
using Longshot.Game.Progression;

namespace Longshot.Game.UI.Gallery;

/// <summary>Opens the gallery's panels with sample texts, and one of them by itself a moment after the page appears.</summary>
public sealed class PanelDemo : Component
{
    public enum Show { None, Message, Quick, NotEnoughGems, NoInternet, Tutorial, Advert }

    public Show opens = Show.None;
    /// <summary>The quick message closes itself after a second; the page asks again so that it stays in view.</summary>
    public double quickRepeatSeconds = 0.8;

    double _start = double.NaN;
    bool _opened;
    double _nextQuick = double.MaxValue;

    protected override void Update()
    {
        double now = World.Time.realtime;
        if (double.IsNaN(_start)) _start = now;
        if (!_opened && now - _start >= PanelsPage.OpenAfterSeconds)
        {
            _opened = true;
            Open(opens);
        }
        if (now >= _nextQuick)
        {
            Quick();
            _nextQuick = now + quickRepeatSeconds;
        }
    }

    public void Open(Show what)
    {
        var texts = World.Texts;
        switch (what)
        {
            case Show.Message:
                MessagePanel.Instance?.SetUp(texts.Get("/Gallery/SampleMessage"), MessagePanel.DefaultTitle, false);
                break;
            case Show.Quick:
                // Over a message box, as it usually is: the quick note sits on top and leaves the back key to the box.
                if (opens == Show.Quick && MessagePanel.Instance is { IsOpen: false } box)
                    box.SetUp(texts.Get("/Gallery/SampleMessage"), MessagePanel.DefaultTitle, false);
                Quick();
                if (opens == Show.Quick) _nextQuick = World.Time.realtime + quickRepeatSeconds;
                break;
            case Show.NotEnoughGems:
                UINotEnoughCoins.Instance?.SetUp();
                break;
            case Show.NoInternet:
                UINoInternetPanel.Instance?.SetUp();
                break;
            case Show.Tutorial:
                var tut = TutorialPanel.Instance;
                if (tut == null) break;
                tut.SetUp(true);
                tut.ShowDialog("{" + texts.Get("/Gallery/Marked") + "}[" + texts.Get("/Gallery/Spare"));
                tut.SetBtn(texts.Get("/Common/OKtext"));
                break;
            case Show.Advert:
                // Nothing is paid on this page: the advert runs and closes with no one to reward.
                RewardedAdPanel.Instance?.Play(null, null);
                break;
        }
    }

    void Quick() => QuickMessagePanel.Instance?.SetUp(World.Texts.Get("/Merge/Full"));
}
