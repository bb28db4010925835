/*
 * Starts shipped guarding levels directly on a host with the default content and waits until a
 * level map is active, then checks that the flow, the map's class and the followed person all
 * belong to the level asked for.
 */
using Longshot.Game.Core;
using Longshot.Tests.Core;

namespace Longshot.Tests.Levels;

/// <summary>A shipped guarding level asked for on the command line (<c>--level Protect:N</c>) starts straight away, as its own map.</summary>
public sealed class GuardingStartTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void A_guarding_level_asked_for_on_the_command_line_plays_its_own_map_with_the_view_on_the_minister(int level)
    {
        using var host = Boot.Host();
        GameBootstrap.StartLevel(host.World, GameMode.Protect, level);
        Assert.True(host.RunUntil(() => GameController.Instance?.currentMap is LevelMap { Owner.activeInHierarchy: true }, 15), "the level did not start");

        var flow = GameController.Instance!;
        var map = Assert.IsType<ProtectLevelMap>(flow.currentMap);
        Assert.Equal(GameMode.Protect, flow.currentMode);
        Assert.Equal(level, flow.currentLevel);
        // The suffix of an instantiated copy is stripped first, so "Level3(Clone)" compares as
        // "Level3".
        Assert.Equal($"Level{level}", map.Owner.name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.Equal("Minister", map.followedMan?.name);
        Assert.False(flow.isLevelDone);
    }
}
