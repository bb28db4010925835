/*
 * Gives the shared briefing page a Reached of 30, again with Briefing at 0.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class LevelListPageDowntown : BriefingPage
{
    public override string Title => "Level list: chapter 3";
    public override int Order => 413;
    protected override int Briefing => 0;
    protected override int Reached => 30;
}
