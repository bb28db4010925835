/*
 * Shows the daily gift calendar with day 3 waiting and yesterday's gift claimed.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class GiftPageCalendar : GiftPage
{
    public override string Title => "Gifts: calendar";
    public override int Order => 490;
    protected override GiftDemo.Show Shows => GiftDemo.Show.CalendarDayThree;
}
