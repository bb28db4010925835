using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Progression.Gifts;

/// <summary>
/// The dot on the home screen's GIFT, shown exactly while a gift waits. It looks again a few times a second, so a
/// new day that comes while the home screen is up lights it; the calendar's rule is read again only when the
/// date, the calendar's day or the stored claim changed.
/// </summary>
public sealed class GiftDot : Component
{
    public const double LookSeconds = 0.25;

    public SceneObject? dot;

    double _next;
    DateTime _date;
    int _day = -1;
    string? _claim;

    protected override void Awake() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    protected override void Update()
    {
        if (World.Time.realtime < _next) return;
        _next = World.Time.realtime + LookSeconds;
        Refresh(force: false);
    }

    public void Refresh(bool force)
    {
        if (dot == null) return;
        var now = World.Services.Clock.Now;
        int day = PrefInfo.GetInt(ProfileKeys.CurrentDay, ProfileKeys.DefaultCurrentDay);
        string claim = PrefInfo.GetString(ProfileKeys.LastGiftTime);
        if (!force && now.Date == _date && day == _day && string.Equals(claim, _claim, StringComparison.Ordinal)) return;
        bool waiting = GiftCalendar.CanClaim(now);
        // The rule may have rewritten the claim (a clock set back, a date that did not read): remember what it left.
        _date = now.Date;
        _day = day;
        _claim = PrefInfo.GetString(ProfileKeys.LastGiftTime);
        // Under the open calendar the dot stays hidden; it shows again when the calendar closes.
        bool open = DailyGiftPanel.Instance is { IsOpen: true };
        dot.SetActive(waiting && !open);
    }
}
