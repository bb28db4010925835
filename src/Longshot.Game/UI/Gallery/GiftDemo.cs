using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>Opens one of the reward screens a moment after its page appears, with the gallery's profile set for it.</summary>
public sealed class GiftDemo : Component
{
    public enum Show { CalendarDayThree, Wheel, WheelSpinning, AgentsAfterDraw, Scopes, AgentPick }

    public const double OpenAfterSeconds = 0.5;

    public Show shows;

    double _start = double.NaN;
    bool _opened;

    protected override void Update()
    {
        double now = World.Time.realtime;
        if (double.IsNaN(_start)) _start = now;
        if (_opened || now - _start < OpenAfterSeconds) return;
        _opened = true;
        switch (shows)
        {
            case Show.CalendarDayThree:
                // Days 1 and 2 claimed, the second yesterday: day 3 waits.
                PrefInfo.SetInt(ProfileKeys.CurrentDay, 3);
                PrefInfo.SetDateTime(ProfileKeys.LastGiftTime, World.Services.Clock.Now.AddDays(-1));
                DailyGiftPanel.Instance?.SetUp();
                break;
            case Show.Wheel:
            case Show.WheelSpinning:
                // A board whose best gun is level 9: its coin and gem prizes; the free spin waiting.
                PrefInfo.SetValue("10-6-3-0-0-0-0-0-0-0-0-0");
                PrefInfo.SetLastSpinTime(ProfileKeys.FirstSpinTime);
                SpinPanel.Instance?.SetUp();
                // Spun by its own button: it turns, slows and stops on its prize a few seconds later.
                if (shows == Show.WheelSpinning) SpinPanel.Instance?.SpinFree();
                break;
            case Show.AgentsAfterDraw:
                // Three agents of ten, and gems for a draw, which the page makes at once: the roulette, then the new agent.
                PrefInfo.SetUnlocked(0, true);
                PrefInfo.SetUnlocked(6, true);
                PrefInfo.SetGem(2000);
                SelectCharacterPanel.Instance?.SetUp();
                SelectCharacterPanel.Instance?.Buy();
                break;
            case Show.Scopes:
                PrefInfo.SetUnlockScope(2, true);
                PrefInfo.SetScope(2);
                if (SelectCharacterPanel.Instance is { } shop)
                {
                    shop.currentTab = SelectCharacterPanel.ScopesTab;
                    shop.SetUp();
                }
                break;
            case Show.AgentPick:
                // Pressed at once, so a screenshot a few seconds on catches the chosen card on its way to the middle.
                if (RandomCharacterPanel.Instance is { } picker)
                {
                    picker.SetUp();
                    picker.Pick();
                }
                break;
        }
    }
}
