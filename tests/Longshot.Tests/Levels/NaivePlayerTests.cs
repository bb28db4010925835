using System.Globalization;
using System.Text.Json;
using Longshot.Engine.Content;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Core;

namespace Longshot.Tests.Levels;

/// <summary>
/// Every shipped level of every mode against two players who do not read it: one who fires at each mark the
/// moment the scope is up, in every order of the marks (<see cref="NaiveShooter"/>), and one who never fires.
/// A mission whose idea is to wait, to use a prop or to take the marks in their order must beat the first;
/// from the fourth mission of a city on, something the player can see must beat the second.
/// </summary>
public sealed class NaivePlayerTests
{
    const string AnyOrder = "|";

    /// <summary>
    /// (mode, level, the orders the impatient player wins in, written as the marks fell and separated by '|',
    /// empty where he always loses; how the one who never fires loses, empty where nothing ends the mission).
    /// </summary>
    public static TheoryData<string, int, string, string> Table() => new()
    {
        // The park. The first two are won by one clean shot; the boss in the one order his guards leave open.
        { "Normal", 1, "Target", "" },
        { "Normal", 2, "Target", "" },
        { "Normal", 3, "", "" },
        { "Normal", 4, "", "escape" },
        { "Normal", 5, "", "escape" },
        { "Normal", 6, "", "escape" },
        { "Normal", 7, "", "escape" },
        { "Normal", 8, "", "escape" },
        { "Normal", 9, "", "escape" },
        { "Normal", 10, "", "escape" },
        { "Normal", 11, "Device>Target", "fail" },
        { "Normal", 12, "Guard2>Guard1>Boss", "escape" },
        // The harbour. The crowd's two smugglers fall to a quick eye in either order: telling them apart is the idea.
        { "Normal", 13, "", "escape" },
        { "Normal", 14, "", "escape" },
        { "Normal", 15, "", "escape" },
        { "Normal", 16, "", "escape" },
        { "Normal", 17, "", "escape" },
        { "Normal", 18, "SmugglerA>SmugglerB|SmugglerB>SmugglerA", "escape" },
        { "Normal", 19, "", "escape" },
        { "Normal", 20, "", "escape" },
        { "Normal", 21, "", "escape" },
        { "Normal", 22, "", "escape" },
        { "Normal", 23, "", "escape" },
        { "Normal", 24, "Lookout>PierGuard>Boss", "escape" },
        // Downtown at night. The first pane breaks and the man behind it only cowers, so the second bullet is enough.
        { "Normal", 25, "Target", "" },
        { "Normal", 26, "", "" },
        { "Normal", 27, "", "" },
        { "Normal", 28, "", "escape" },
        { "Normal", 29, "", "escape" },
        { "Normal", 30, "", "escape" },
        { "Normal", 31, "", "escape" },
        { "Normal", 32, "", "fail" },
        { "Normal", 33, "", "escape" },
        { "Normal", 34, "", "escape" },
        { "Normal", 35, "", "escape" },
        { "Normal", 36, "Roof>Guard>Boss", "escape" },
        // The desert town at noon.
        { "Normal", 37, "", "" },
        { "Normal", 38, "", "" },
        { "Normal", 39, "", "escape" },
        { "Normal", 40, "", "escape" },
        { "Normal", 41, "", "escape" },
        { "Normal", 42, "", "escape" },
        { "Normal", 43, "", "escape" },
        { "Normal", 44, "", "escape" },
        { "Normal", 45, "", "escape" },
        { "Normal", 46, "", "escape" },
        { "Normal", 47, "", "fail" },
        { "Normal", 48, "", "escape" },
        // The avenue. The first two fall to one clean shot; the two gunmen in the one order that keeps the
        // balcony from hearing the first.
        { "Protect", 1, "HitMan", "fail" },
        { "Protect", 2, "Gunman", "fail" },
        { "Protect", 3, "", "fail" },
        { "Protect", 4, "", "fail" },
        { "Protect", 5, "", "fail" },
        { "Protect", 6, "", "fail" },
        { "Protect", 7, "Gunman>HitMan", "fail" },
        { "Protect", 8, "", "escape" },
        { "Protect", 9, "", "fail" },
        { "Protect", 10, "", "fail" },
        // The ski resort. The first chair is won by one clean shot; the rest ask for a moment, a prop or an order.
        { "Normal", 49, "Target", "escape" },
        { "Normal", 50, "", "escape" },
        { "Normal", 51, "", "escape" },
        { "Normal", 52, "", "escape" },
        { "Normal", 53, "", "escape" },
        { "Normal", 54, "", "escape" },
        { "Normal", 55, "", "escape" },
        { "Normal", 56, "", "escape" },
        { "Normal", 57, "", "fail" },
        { "Normal", 58, "", "escape" },
        { "Normal", 59, "", "escape" },
        { "Normal", 60, "Lookout>Guard>Boss", "escape" },
        // The casino strip. The glass lift's first ride is won by one clean shot from the lobby.
        { "Normal", 61, "", "escape" },
        { "Normal", 62, "Target", "escape" },
        { "Normal", 63, "", "escape" },
        { "Normal", 64, "", "escape" },
        { "Normal", 65, "", "escape" },
        { "Normal", 66, "", "escape" },
        { "Normal", 67, "", "escape" },
        { "Normal", 68, "", "escape" },
        { "Normal", 69, "", "escape" },
        { "Normal", 70, "", "fail" },
        { "Normal", 71, "", "escape" },
        { "Normal", 72, "Assassin>Guard>Boss", "fail" },
        // The range: no marks to fire at, so the impatient player never scores and the boards go down unhit.
        { "Board", 1, "", "fail" },
        { "Board", 2, "", "fail" },
        { "Board", 3, "", "fail" },
        { "Board", 4, "", "fail" },
        { "Board", 5, "", "fail" },
        { "Board", 6, "", "fail" },
        { "Board", 7, "", "fail" },
        { "Board", 8, "", "fail" },
        { "Board", 9, "", "fail" },
        { "Board", 10, "", "fail" },
        // The war zone: a chest behind the sandbags is no mark, so the enemy fires; on the first level the lesson waits for the player who never taps.
        { "Warzone", 1, "", "" },
        { "Warzone", 2, "", "fail" },
        { "Warzone", 3, "", "fail" },
        { "Warzone", 4, "", "fail" },
        { "Warzone", 5, "", "fail" },
        { "Warzone", 6, "", "fail" },
        { "Warzone", 7, "", "fail" },
        { "Warzone", 8, "", "fail" },
        { "Warzone", 9, "", "fail" },
        { "Warzone", 10, "", "fail" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void A_player_who_fires_at_each_mark_the_moment_the_scope_is_up_wins_only_in_the_orders_written(string mode, int level, string wins, string waits)
    {
        _ = waits;
        var game = Enum.Parse<GameMode>(mode);
        var names = Marks(level, game);
        var won = new SortedSet<string>(StringComparer.Ordinal);
        var played = new List<string>();
        // Bots come up on their own schedule whatever order he has in mind: one order is all a war zone has to play.
        foreach (var order in game == GameMode.Warzone ? [names] : Orders(names))
        {
            using var host = Boot.ToMenu();
            LevelPlayer.SkipLessons();
            var player = new LevelPlayer(host);
            Assert.True(player.Start(level, game), $"{mode} {level} did not start");
            var marks = LiveMarks();
            var shooter = new NaiveShooter(host, order.Select(n => marks.Single(m => m.Owner.name == n)).ToList());
            double started = host.World.Time.time;
            var outcome = player.Replay([], () => { shooter.Update((float)(host.World.Time.time - started)); return false; });
            shooter.NoteFallen();
            var fell = string.Join(">", shooter.Fallen.Select(m => m.Owner.name));
            if (outcome.Ends(null)) won.Add(fell);
            played.Add($"{string.Join(">", order)}: {outcome.said} (fallen {fell})");
        }
        Assert.True(string.Join(AnyOrder, won) == wins, $"{mode} {level}: won in [{string.Join(AnyOrder, won)}], expected [{wins}]\n{string.Join("\n", played)}");
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void A_player_who_never_fires_loses_as_written(string mode, int level, string wins, string waits)
    {
        _ = wins;
        using var host = Boot.ToMenu();
        LevelPlayer.SkipLessons();
        var player = new LevelPlayer(host);
        var game = Enum.Parse<GameMode>(mode);
        Assert.True(player.Start(level, game), $"{mode} {level} did not start");
        var outcome = player.Replay([]);
        if (waits.Length == 0) Assert.False(outcome.decided, $"{mode} {level} ended without a shot: {outcome}");
        else Assert.True(outcome.Ends(waits), $"{mode} {level}, nobody fires: {outcome}");
    }

    [Fact]
    public void The_table_holds_every_shipped_level_each_boss_falls_in_one_order_at_most_and_waiting_loses_from_the_fourth_mission_of_a_city_on()
    {
        var rows = Table().Select(r => ((string)r[0], (int)r[1], (string)r[2], (string)r[3])).ToList();
        var faults = new List<string>();
        var shipped = ShippedLevels().ToList();
        Assert.NotEmpty(shipped);
        foreach (var (mode, level) in shipped)
        {
            var row = rows.Where(r => r.Item1 == mode.ToString() && r.Item2 == level).ToList();
            if (row.Count != 1) { faults.Add($"{mode} {level}: {row.Count} rows"); continue; }
            var (_, _, wins, waits) = row[0];
            int perScene = mode == GameMode.Normal ? LevelManager.NormalPerScene : LevelManager.ChallengePerScene;
            if (mode == GameMode.Normal && level % perScene == 0 && wins.Contains(AnyOrder, StringComparison.Ordinal))
                faults.Add($"{mode} {level}: a boss won in more than one order ({wins})");
            if ((level - 1) % perScene >= 3 && waits.Length == 0) faults.Add($"{mode} {level}: nothing ends it while the player waits");
        }
        foreach (var (mode, level, _, _) in rows)
            if (!shipped.Contains((Enum.Parse<GameMode>(mode), level))) faults.Add($"{mode} {level}: no such shipped level");
        Assert.Empty(faults);
    }

    // The marks' names of a level, read from a play of it.
    static List<string> Marks(int level, GameMode mode)
    {
        using var host = Boot.ToMenu();
        LevelPlayer.SkipLessons();
        Assert.True(new LevelPlayer(host).Start(level, mode), $"{mode} {level} did not start");
        return LiveMarks().Select(m => m.Owner.name).ToList();
    }

    // The targets of the content being played, people and props alike.
    static List<ShootableObject> LiveMarks()
    {
        var map = (LevelMap)GameController.Instance!.currentMap!;
        return map.currentMap!.GetComponentsInChildren<ShootableObject>(includeInactive: true).Where(s => s.isTarget).ToList();
    }

    static IEnumerable<List<string>> Orders(List<string> names)
    {
        if (names.Count <= 1) { yield return new List<string>(names); yield break; }
        for (int i = 0; i < names.Count; i++)
        {
            var rest = new List<string>(names);
            rest.RemoveAt(i);
            foreach (var tail in Orders(rest)) yield return [names[i], .. tail];
        }
    }

    // Every level map of every mode's files under content/levels, numbered as the game numbers them.
    static IEnumerable<(GameMode mode, int level)> ShippedLevels()
    {
        var root = Path.Combine(GameHost.FindContentRoot(), LevelCatalog.FolderName);
        foreach (var folder in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
        {
            if (!Enum.TryParse<GameMode>(Path.GetFileName(folder), out var mode)) continue;
            int perScene = mode == GameMode.Normal ? LevelManager.NormalPerScene : LevelManager.ChallengePerScene;
            foreach (var file in Directory.GetFiles(folder, "*.json"))
            {
                int scene = int.Parse(Path.GetFileNameWithoutExtension(file), CultureInfo.InvariantCulture);
                // Level files may carry comments and trailing commas, as the level loader allows.
                using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                int maps = 0;
                foreach (var holder in doc.RootElement.GetProperty("children").EnumerateArray())
                    if (holder.TryGetProperty("name", out var n) && n.GetString() == mode.Name() && holder.TryGetProperty("children", out var list))
                        maps += list.GetArrayLength();
                for (int i = 0; i < maps; i++) yield return (mode, scene * perScene + i + 1);
            }
        }
    }
}
