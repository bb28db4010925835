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
/// from the fourth mission of a city on, something the player can see must beat the second. The table is dealt out
/// to the <see cref="RowShareAttribute">shares</see> at the end, which play side by side.
/// </summary>
public abstract class NaivePlayerTests
{
    internal const string AnyOrder = "|";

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
        // The night street: a careless player wins the first two and the third only by taking the sprinter first;
        // the pairs, the barrel, the sandbags and the crate beat him.
        { "Zombie", 1, "ZombieLeft>ZombieRight|ZombieRight>ZombieLeft", "fail" },
        { "Zombie", 2, "WalkerA>WalkerB>WalkerC>WalkerD", "fail" },
        { "Zombie", 3, "Runner>WalkerA>WalkerB", "fail" },
        { "Zombie", 4, "", "fail" },
        { "Zombie", 5, "", "fail" },
        { "Zombie", 6, "", "fail" },
        { "Zombie", 7, "", "fail" },
        { "Zombie", 8, "", "fail" },
        { "Zombie", 9, "", "fail" },
        { "Zombie", 10, "", "fail" },
        // The museum at night: the first two fall to him in any order of a round, the lookout and the sprinter only
        // when taken first, the two rooms in one order only; the columns, the visitors and the chandelier beat him.
        { "Defend", 1, "Left>Right|Right>Left", "fail" },
        { "Defend", 2, "A>B>C>D|A>B>D>C|B>A>C>D|B>A>D>C", "fail" },
        { "Defend", 3, "Lookout>A>B|Lookout>B>A", "fail" },
        { "Defend", 4, "", "fail" },
        { "Defend", 5, "", "fail" },
        { "Defend", 6, "B>A>C", "fail" },
        { "Defend", 7, "Sprinter>A>B", "fail" },
        { "Defend", 8, "", "fail" },
        { "Defend", 9, "", "escape" },
        { "Defend", 10, "", "fail" },
        // The three streets. He knows every face, so a hunt whose mark stands in the open falls to him; the parcel
        // (fair game only once taken), the cafe's glass and the crowd beat him, the brothers and the gang only in one order.
        { "Wanted", 1, "Target", "escape" },
        { "Wanted", 2, "Target", "escape" },
        { "Wanted", 3, "Target", "escape" },
        { "Wanted", 4, "Target", "escape" },
        { "Wanted", 5, "BrotherA>BrotherB", "escape" },
        { "Wanted", 6, "", "escape" },
        { "Wanted", 7, "Target", "escape" },
        { "Wanted", 8, "", "escape" },
        { "Wanted", 9, "", "escape" },
        { "Wanted", 10, "GuardB>Boss>GuardA", "escape" },
    };

    [Theory]
    [ShareOfRows(nameof(Table))]
    public void A_player_who_fires_at_each_mark_the_moment_the_scope_is_up_wins_only_in_the_orders_written(string mode, int level, string wins, string waits)
    {
        _ = waits;
        var game = Enum.Parse<GameMode>(mode);
        var won = new SortedSet<string>(StringComparer.Ordinal);
        var played = new List<string>();
        // Each play follows the picks of a play before it up to one pick, and there picks another mark that
        // stood then: every order of the marks is played once, orders that play alike only once between them.
        var plans = new Stack<List<string>>();
        plans.Push([]);
        while (plans.Count > 0)
        {
            var plan = plans.Pop();
            using var host = Boot.ToMenu();
            LevelPlayer.SkipLessons();
            var player = new LevelPlayer(host);
            Assert.True(player.Start(level, game), $"{mode} {level} did not start");
            var shooter = new NaiveShooter(host, LiveMarks(), plan);
            double started = host.World.Time.time;
            var outcome = player.Replay([], () => { shooter.Update((float)(host.World.Time.time - started)); return false; });
            shooter.NoteFallen();
            var picked = shooter.Picked.Select(m => m.Owner.name).ToList();
            // Bots come up on their own schedule whatever order he has in mind: one play is all a war zone has.
            if (game != GameMode.Warzone)
                for (int k = plan.Count; k < picked.Count; k++)
                    foreach (var other in shooter.Offered[k])
                        if (other != picked[k]) plans.Push([.. picked.Take(k), other]);
            var fell = string.Join(">", shooter.Fallen.Select(m => m.Owner.name));
            if (outcome.Ends(null)) won.Add(fell);
            played.Add($"{string.Join(">", picked)}: {outcome.said} (fallen {fell})");
        }
        Assert.True(string.Join(AnyOrder, won) == wins, $"{mode} {level}: won in [{string.Join(AnyOrder, won)}], expected [{wins}]\n{string.Join("\n", played)}");
    }

    [Theory]
    [ShareOfRows(nameof(Table))]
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

    // The targets of the content being played, people and props alike.
    static List<ShootableObject> LiveMarks()
    {
        var map = (LevelMap)GameController.Instance!.currentMap!;
        return map.currentMap!.GetComponentsInChildren<ShootableObject>(includeInactive: true).Where(s => s.isTarget).ToList();
    }

    // Every level map of every mode's files under content/levels, numbered as the game numbers them.
    internal static IEnumerable<(GameMode mode, int level)> ShippedLevels()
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

    [RowShare(0, 10)] public sealed class Share0 : NaivePlayerTests;
    [RowShare(1, 10)] public sealed class Share1 : NaivePlayerTests;
    [RowShare(2, 10)] public sealed class Share2 : NaivePlayerTests;
    [RowShare(3, 10)] public sealed class Share3 : NaivePlayerTests;
    [RowShare(4, 10)] public sealed class Share4 : NaivePlayerTests;
    [RowShare(5, 10)] public sealed class Share5 : NaivePlayerTests;
    [RowShare(6, 10)] public sealed class Share6 : NaivePlayerTests;
    [RowShare(7, 10)] public sealed class Share7 : NaivePlayerTests;
    [RowShare(8, 10)] public sealed class Share8 : NaivePlayerTests;
    [RowShare(9, 10)] public sealed class Share9 : NaivePlayerTests;
}
