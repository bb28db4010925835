/*
 * Checks both answers to a start from the command line: a level that exists plays at once as its
 * mode's own map, and one that does not yields a note or a trip home with the hold-up message. The
 * fixture's content folder decides which levels exist, so the expected ranges follow from its
 * files and not from the shipped ones.
 */
using Longshot.Desktop;
using Longshot.Game.Core;

namespace Longshot.Tests.Levels;

/// <summary><c>--level MODE:N</c> for the challenge modes: a level that is there starts at once; one that is not is named on the console.</summary>
public sealed class ChallengeStartTests : ChallengeFixture
{
    [Theory]
    [InlineData(GameMode.Protect, typeof(ProtectLevelMap))]
    [InlineData(GameMode.Wanted, typeof(WantedLevelMap))]
    [InlineData(GameMode.Zombie, typeof(ZombieLevelMap))]
    [InlineData(GameMode.Defend, typeof(DefendMap))]
    [InlineData(GameMode.Board, typeof(BoardLevelMap))]
    [InlineData(GameMode.Warzone, typeof(WarzoneLevelMap))]
    public void A_challenge_level_asked_for_on_the_command_line_starts_without_its_briefing(GameMode mode, Type map)
    {
        Launch(mode, mode);
        var playing = Playing();
        // IsType wants the exact class, so a map of a derived or more general type fails.
        Assert.IsType(map, playing);
        Assert.Equal(1, playing.level);
        Assert.False(ChallengePanel.Instance!.IsVisible, "the command line's start went through the briefing");
        Assert.Null(LevelStartNote.For(Host.World, new LevelStart(mode, 1)));
    }

    /// <summary>
    /// The note depends on the level asked for, not on the Protect level launched. Zombie:10 is
    /// answered with the range its file holds, while Warzone:12 is reported as having no file at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("Protect:1", null)]
    [InlineData("Protect:3", "holds Protect levels 1 to 1 only")]
    [InlineData("Warzone:12", "there is no level file")]
    [InlineData("Zombie:10", "holds Zombie levels 1 to 1 only")]
    public void A_level_the_files_lack_is_named_with_what_they_hold(string asked, string? says)
    {
        Launch(GameMode.Protect);
        Assert.True(LevelStart.TryParse(asked, out var level, out _));
        var note = LevelStartNote.For(Host.World, level);
        if (says == null) Assert.Null(note);
        else Assert.Contains(says, note);
    }

    [Fact]
    public void A_challenge_level_the_file_lacks_goes_home_with_hold_up()
    {
        Launch(GameMode.Protect, 3);
        // The home screen alone is not enough to wait for: a recorded request shows that the start
        // was really attempted.
        Assert.True(Host.RunUntil(() => MenuController.Instance?.home is { Owner.activeSelf: true } && Controller.Instance!.isFirst && GameController.Instance!.lastRequest != null, 10));
        Host.RunFor(0.5);
        Assert.False(GameController.Instance!.isLevelMapActive!());
        Assert.True(Longshot.Tests.Screens.GuideDialog.Says(Host, Host.World.Texts.Get("/Tut/Holdup")), "no hold up for a level that is not there");
    }
}
