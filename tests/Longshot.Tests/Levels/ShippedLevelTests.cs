using System.Globalization;
using System.Text.Json;
using Longshot.Engine.Content;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;

namespace Longshot.Tests.Levels;

/// <summary>
/// Every shipped level of every mode played headless through the real flow and the rifle's pointer input: its
/// solution must win it, and each of its losing lines must lose it for the reason the line names. The tables are
/// dealt out to the <see cref="RowShareAttribute">shares</see> at the end, which play side by side.
/// </summary>
public abstract class ShippedLevelTests
{
    static string LevelsRoot => Path.Combine(GameHost.FindContentRoot(), LevelCatalog.FolderName);

    /// <summary>(mode, level number, map name, line): line −1 is the solution, 0… the losing lines.</summary>
    public static TheoryData<string, int, string, int> Lines()
    {
        var data = new TheoryData<string, int, string, int>();
        foreach (var mode in ShippedModes())
            foreach (var (scene, index, name, losing) in Maps(mode))
            {
                int level = scene * PerScene(mode) + index + 1;
                data.Add(mode.Name(), level, name, -1);
                for (int i = 0; i < losing; i++) data.Add(mode.Name(), level, name, i);
            }
        return data;
    }

    /// <summary>
    /// The modes with a folder of level files, campaign first. The range and the war zone are played by chance
    /// (their solutions name a seed and the recommended gun): their own replay plays them (RangeLevelTests).
    /// </summary>
    internal static IEnumerable<GameMode> ShippedModes()
    {
        foreach (var mode in Enum.GetValues<GameMode>())
            if (mode is not (GameMode.Board or GameMode.Warzone) && Directory.Exists(Path.Combine(LevelsRoot, mode.Name()))) yield return mode;
    }

    static int PerScene(GameMode mode) => mode == GameMode.Normal ? LevelManager.NormalPerScene : LevelManager.ChallengePerScene;

    // The level maps of each scene file of a mode, in level order, with how many losing lines each declares.
    internal static IEnumerable<(int scene, int index, string name, int losing)> Maps(GameMode mode = GameMode.Normal)
    {
        var folder = Path.Combine(LevelsRoot, mode.Name());
        if (!Directory.Exists(folder)) yield break;
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            int scene = int.Parse(Path.GetFileNameWithoutExtension(file), CultureInfo.InvariantCulture);
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            int index = 0;
            foreach (var map in MapNodes(doc.RootElement, mode.Name()))
            {
                int losing = map.TryGetProperty(LevelCatalog.SolutionKey, out var s) && s.TryGetProperty("losing", out var l) && l.ValueKind == JsonValueKind.Array ? l.GetArrayLength() : 0;
                yield return (scene, index++, map.GetProperty("name").GetString()!, losing);
            }
        }
    }

    static List<JsonElement> MapNodes(JsonElement root, string mode)
    {
        var maps = new List<JsonElement>();
        if (!root.TryGetProperty("children", out var children)) return maps;
        foreach (var holder in children.EnumerateArray())
            if (holder.TryGetProperty("name", out var n) && n.GetString() == mode && holder.TryGetProperty("children", out var list))
                maps.AddRange(list.EnumerateArray());
        return maps;
    }

    [Theory]
    [ShareOfRows(nameof(Lines))]
    public void A_shipped_level_is_won_by_its_solution_and_lost_by_its_losing_lines(string mode, int level, string map, int line)
    {
        using var host = Boot.ToMenu();
        // The first mission's lessons have their own test; here the player knows the rifle.
        LevelPlayer.SkipLessons();
        var player = new LevelPlayer(host);
        var played = player.Line(level, line, Enum.Parse<GameMode>(mode));
        Assert.Equal(map, played.map);

        var outcome = player.Play(played);
        Assert.True(outcome.Ends(played.loss), $"{played}: {outcome}");
    }

    [RowShare(0, 16)] public sealed class Share0 : ShippedLevelTests;
    [RowShare(1, 16)] public sealed class Share1 : ShippedLevelTests;
    [RowShare(2, 16)] public sealed class Share2 : ShippedLevelTests;
    [RowShare(3, 16)] public sealed class Share3 : ShippedLevelTests;
    [RowShare(4, 16)] public sealed class Share4 : ShippedLevelTests;
    [RowShare(5, 16)] public sealed class Share5 : ShippedLevelTests;
    [RowShare(6, 16)] public sealed class Share6 : ShippedLevelTests;
    [RowShare(7, 16)] public sealed class Share7 : ShippedLevelTests;
    [RowShare(8, 16)] public sealed class Share8 : ShippedLevelTests;
    [RowShare(9, 16)] public sealed class Share9 : ShippedLevelTests;
    [RowShare(10, 16)] public sealed class Share10 : ShippedLevelTests;
    [RowShare(11, 16)] public sealed class Share11 : ShippedLevelTests;
    [RowShare(12, 16)] public sealed class Share12 : ShippedLevelTests;
    [RowShare(13, 16)] public sealed class Share13 : ShippedLevelTests;
    [RowShare(14, 16)] public sealed class Share14 : ShippedLevelTests;
    [RowShare(15, 16)] public sealed class Share15 : ShippedLevelTests;
}
