/*
 * Differs from the other level lists in its Reached of 42; Briefing is 0 here too.
 */
namespace Longshot.Game.UI.Gallery;

public sealed class LevelListPageDesert : BriefingPage
{
    public override string Title => "Level list: chapter 4";
    public override int Order => 414;
    protected override int Briefing => 0;
    protected override int Reached => 42;
}
