/*
 * Picks the demo's failure branch, which opens once and has no replays.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class ResultsPageFail : ResultsPage
{
    public override string Title => "Results: mission failed";
    public override int Order => 411;
    protected override bool Win => false;
}
