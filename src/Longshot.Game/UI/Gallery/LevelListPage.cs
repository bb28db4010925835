/*
 * Gives the shared briefing page a Reached of 17 and a Briefing of 0.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class LevelListPage : BriefingPage
{
    public override string Title => "Level list: chapter 2";
    public override int Order => 412;
    protected override int Briefing => 0;
    protected override int Reached => 17;
}
