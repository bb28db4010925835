/*
 * Picks the demo's win branch, whose coins and fireworks repeat every 1.6 seconds.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ResultsPageWin : ResultsPage
{
    public override string Title => "Results: mission complete";
    public override int Order => 410;
    protected override bool Win => true;
}
