/*
 * Cross-checks the rows of NaivePlayerTests.Table against the level files on disk without playing
 * a level. One pass walks the shipped levels to find missing or doubled rows and broken rules, a
 * second walks the rows to find levels that do not exist. Faults are gathered and asserted once,
 * so a single run lists them all.
 */
using Longshot.Game.Core;

namespace Longshot.Tests.Levels;

/// <summary>The table of <see cref="NaivePlayerTests"/> against the shipped levels and the rules every mission keeps.</summary>
public sealed class NaivePlayerTableTests
{
    [Fact]
    public void The_table_holds_every_shipped_level_each_boss_falls_in_one_order_at_most_and_waiting_loses_from_the_fourth_mission_of_a_city_on()
    {
        var rows = NaivePlayerTests.Table().Select(r => ((string)r[0], (int)r[1], (string)r[2], (string)r[3])).ToList();
        var faults = new List<string>();
        var shipped = NaivePlayerTests.ShippedLevels().ToList();
        Assert.NotEmpty(shipped);
        foreach (var (mode, level) in shipped)
        {
            var row = rows.Where(r => r.Item1 == mode.ToString() && r.Item2 == level).ToList();
            if (row.Count != 1) { faults.Add($"{mode} {level}: {row.Count} rows"); continue; }
            var (_, _, wins, waits) = row[0];
            int perScene = mode == GameMode.Normal ? LevelManager.NormalPerScene : LevelManager.ChallengePerScene;
            // The separator appears only between two winning orders, so finding it means the boss
            // fell in more than one.
            if (mode == GameMode.Normal && level % perScene == 0 && wins.Contains(NaivePlayerTests.AnyOrder, StringComparison.Ordinal))
                faults.Add($"{mode} {level}: a boss won in more than one order ({wins})");
            // With twelve levels to a scene, mission 16 gives 15 % 12 = 3 and must name a loss.
            if ((level - 1) % perScene >= 3 && waits.Length == 0) faults.Add($"{mode} {level}: nothing ends it while the player waits");
        }
        foreach (var (mode, level, _, _) in rows)
            if (!shipped.Contains((Enum.Parse<GameMode>(mode), level))) faults.Add($"{mode} {level}: no such shipped level");
        Assert.Empty(faults);
    }
}
