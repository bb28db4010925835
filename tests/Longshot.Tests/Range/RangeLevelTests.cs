using System.Text.Json;
using Longshot.Engine.Content;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Core;

namespace Longshot.Tests.Range;

/// <summary>
/// Every shipped range and war-zone level played headless through the real flow and the rifle's pointer input,
/// with the gun its mission card recommends and, for a range, the chance its solution names: the solution must
/// win it, and each losing line must lose it for the reason the line names (a range let go board by board runs
/// out of hearts; a war zone where nobody fires is lost to an enemy, one where a civilian is shot as a bystander).
/// The tables are dealt out to the <see cref="RowShareAttribute">shares</see> at the end, which play side by side.
/// </summary>
public abstract class RangeLevelTests
{
    static readonly GameMode[] Modes = [GameMode.Board, GameMode.Warzone];

    /// <summary>(mode, level, map name, line): line −1 is the solution, 0… the losing lines.</summary>
    public static TheoryData<string, int, string, int> Lines()
    {
        var data = new TheoryData<string, int, string, int>();
        foreach (var mode in Modes)
        {
            var file = Path.Combine(GameHost.FindContentRoot(), LevelCatalog.FolderName, mode.Name(), "0.json");
            if (!File.Exists(file)) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            int level = 0;
            foreach (var holder in doc.RootElement.GetProperty("children").EnumerateArray())
            {
                if (!holder.TryGetProperty("name", out var n) || n.GetString() != mode.Name()) continue;
                foreach (var map in holder.GetProperty("children").EnumerateArray())
                {
                    level++;
                    var name = map.GetProperty("name").GetString()!;
                    int losing = map.TryGetProperty(LevelCatalog.SolutionKey, out var s) && s.TryGetProperty("losing", out var l) ? l.GetArrayLength() : 0;
                    data.Add(mode.Name(), level, name, -1);
                    for (int i = 0; i < losing; i++) data.Add(mode.Name(), level, name, i);
                }
            }
        }
        return data;
    }

    [Theory]
    [ShareOfRows(nameof(Lines))]
    public void A_shipped_range_or_war_zone_level_is_won_by_its_solution_and_lost_by_its_losing_lines(string mode, int level, string map, int line)
    {
        using var session = RangeSession.Start(Enum.Parse<GameMode>(mode), level);
        var (played, outcome) = session.Play(line);
        Assert.Equal(map, played.map);
        Assert.True(outcome.Ends(played.loss), $"{mode} {played} (seed {played.seed?.ToString() ?? "none"}): {outcome}");
    }

    [RowShare(0, 6)] public sealed class Share0 : RangeLevelTests;
    [RowShare(1, 6)] public sealed class Share1 : RangeLevelTests;
    [RowShare(2, 6)] public sealed class Share2 : RangeLevelTests;
    [RowShare(3, 6)] public sealed class Share3 : RangeLevelTests;
    [RowShare(4, 6)] public sealed class Share4 : RangeLevelTests;
    [RowShare(5, 6)] public sealed class Share5 : RangeLevelTests;
}
