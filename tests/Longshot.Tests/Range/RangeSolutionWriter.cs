using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Longshot.Engine.Content;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Range;

/// <summary>
/// Writes the solutions of the range and war-zone levels into their files: <see cref="RangeBot"/> plays each
/// level, on a range under the first seed (from 1) with which he wins it, and what he did becomes the winning
/// line; the losing lines are the player who never fires and, on a range, the one who stops after a shot or two,
/// in a war zone the one who shoots the first civilian. Every line is replayed before it is written and must
/// end as written. Run it after changing a level or anything the game draws chance for during a level:
/// <c>LONGSHOT_WRITE_RANGE_SOLUTIONS=1 dotnet test --filter FullyQualifiedName~RangeSolutionWriter</c>
/// (<c>=Board:3</c> for one level).
/// </summary>
public sealed class RangeSolutionWriter
{
    public const string Switch = "LONGSHOT_WRITE_RANGE_SOLUTIONS";
    const int MostSeeds = 40;

    [WriteSolutionsFact]
    public void Writes_the_solutions_of_the_range_and_war_zone_levels_that_replay_as_written()
    {
        var asked = Environment.GetEnvironmentVariable(Switch)!;
        var report = new StringBuilder();
        foreach (var mode in new[] { GameMode.Board, GameMode.Warzone })
        {
            var file = Path.Combine(GameHost.FindContentRoot(), LevelCatalog.FolderName, mode.Name(), "0.json");
            var root = JsonNode.Parse(File.ReadAllText(file))!;
            var maps = root["children"]!.AsArray().Single(c => (string?)c!["name"] == mode.Name())!["children"]!.AsArray();
            for (int level = 1; level <= maps.Count; level++)
            {
                if (asked != "1" && asked != $"{mode.Name()}:{level.ToString(CultureInfo.InvariantCulture)}") continue;
                maps[level - 1]!["solution"] = Solve(mode, level, report);
            }
            File.WriteAllText(file, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        }
        Console.WriteLine(report);
    }

    JsonObject Solve(GameMode mode, int level, StringBuilder report)
    {
        bool range = mode == GameMode.Board;
        IReadOnlyList<SolutionStep>? win = null;
        int? seed = null;
        var tried = new StringBuilder();
        for (int s = 1; s <= (range ? MostSeeds : 1) && win == null; s++)
        {
            seed = range ? s : null;
            using var session = RangeSession.Start(mode, level);
            session.Seed(seed);
            var bot = new RangeBot(session.Host);
            var outcome = bot.Play();
            tried.Append(CultureInfo.InvariantCulture, $"seed {seed}: {outcome.said}\n");
            if (outcome.Ends(null) && Replays(mode, level, seed, bot.Steps, null, tried)) win = [.. bot.Steps];
        }
        Assert.True(win != null, $"{mode.Name()} {level}: the bot won under no seed\n{tried}");

        var losing = new JsonArray();
        void Lose(IReadOnlyList<SolutionStep> steps, string reason)
        {
            Assert.True(Replays(mode, level, seed, steps, reason, tried), $"{mode.Name()} {level}: a losing line did not end in {reason}\n{tried}");
            losing.Add(new JsonObject { ["steps"] = Steps(steps), ["reason"] = reason });
        }
        if (range)
        {
            Lose([], GameController.LoseFail);
            // A good shot or two (never enough to win), then the boards are let go: each one that goes down costs its heart.
            int cut = IndexAfterShots(win, Math.Min(2, win.Count(w => w.action == SolutionAction.Shot) - 1));
            Lose(win.Take(cut).ToList(), GameController.LoseFail);
        }
        else
        {
            Lose(Recorded(mode, level, bot => bot.shotsBeforeStopping = 0)!, GameController.LoseFail);
            var civilian = Recorded(mode, level, bot => bot.shootCivilian = true, GameController.LoseBystander);
            if (civilian != null) Lose(civilian, GameController.LoseBystander);
        }
        report.Append(CultureInfo.InvariantCulture, $"{mode.Name()} {level}: seed {seed?.ToString(CultureInfo.InvariantCulture) ?? "-"}, {win.Count(w => w.action == SolutionAction.Shot)} shots, {losing.Count} losing lines\n");

        var solution = new JsonObject();
        if (seed is int chosen) solution["seed"] = chosen;
        solution["win"] = Steps(win);
        solution["losing"] = losing;
        return solution;
    }

    static int IndexAfterShots(IReadOnlyList<SolutionStep> steps, int shots)
    {
        int seen = 0;
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].action == SolutionAction.Shot && ++seen == shots) return i + 1;
        return steps.Count;
    }

    /// <summary>What a bot told <paramref name="how"/> does in the level, when it ends in <paramref name="reason"/> (any end when null).</summary>
    static IReadOnlyList<SolutionStep>? Recorded(GameMode mode, int level, Action<RangeBot> how, string? reason = null)
    {
        using var session = RangeSession.Start(mode, level);
        var bot = new RangeBot(session.Host);
        how(bot);
        var outcome = bot.Play();
        return reason == null || outcome.Ends(reason) ? [.. bot.Steps] : null;
    }

    static bool Replays(GameMode mode, int level, int? seed, IReadOnlyList<SolutionStep> steps, string? reason, StringBuilder tried)
    {
        using var session = RangeSession.Start(mode, level);
        session.Seed(seed);
        var outcome = session.Player.Replay(new LevelLine(level, "", reason == null ? -1 : 0, steps, reason, mode, seed));
        if (!outcome.Ends(reason)) tried.Append(CultureInfo.InvariantCulture, $"  replayed: {outcome}\n");
        return outcome.Ends(reason);
    }

    static JsonArray Steps(IReadOnlyList<SolutionStep> steps)
    {
        var list = new JsonArray();
        foreach (var s in steps)
            list.Add(s.action == SolutionAction.Shot
                ? new JsonObject { ["shot"] = Number(s.time) }
                : new JsonObject { ["aim"] = new JsonArray(Number(s.point.X), Number(s.point.Y)), ["at"] = Number(s.time) });
        return list;
    }

    static JsonNode Number(float v) => JsonValue.Create(double.Parse(v.ToString("0.###", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
}
