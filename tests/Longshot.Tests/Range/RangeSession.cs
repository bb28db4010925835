using System.Globalization;
using System.Text.Json;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Core;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Range;

/// <summary>
/// A shipped range or war-zone level started as its solution is played: a player past the first lessons who
/// carries the gun the level recommends (the missions catalogue's entry), the level started through the real
/// flow, and the game's chance seeded with the solution's seed the moment the level is playing (the seed is
/// what makes a range's random boards come up the same way for the same shots).
/// </summary>
public sealed class RangeSession : IDisposable
{
    public GameHost Host { get; }
    public LevelPlayer Player { get; }
    public GameMode Mode { get; }
    public int Level { get; }

    readonly ReseedableRandom _random = new();

    RangeSession(GameMode mode, int level)
    {
        Mode = mode;
        Level = level;
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(ProfileKeys.MergeValue, BoardWith(RecommendedGun(mode, level)));
        Host = Boot.ToMenu(prefs, random: _random);
        LevelPlayer.SkipLessons();
        Player = new LevelPlayer(Host);
        Assert.True(Player.Start(level, mode), $"{mode.Name()} {level} did not start");
    }

    /// <summary>Starts the level; nothing has happened in it yet beyond its first frames.</summary>
    public static RangeSession Start(GameMode mode, int level) => new(mode, level);

    /// <summary>From now on the game's chance is the one <paramref name="seed"/> gives (none: it goes on as it was).</summary>
    public void Seed(int? seed)
    {
        if (seed is int s) _random.Reseed(s);
    }

    /// <summary>Line <paramref name="index"/> of the level's solution (−1 the win), played from now with the solution's seed.</summary>
    public (LevelLine line, ReplayOutcome outcome) Play(int index)
    {
        var line = Player.Line(Level, index, Mode);
        Seed(line.seed);
        return (line, Player.Replay(line));
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The gun level (from 1) the missions catalogue recommends for a level.</summary>
    public static int RecommendedGun(GameMode mode, int level)
    {
        var file = Path.Combine(GameHost.FindContentRoot(), MissionCatalogLoader.RelativePath);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty(mode.Name())[level - 1].GetInt32();
    }

    /// <summary>A merge board holding one gun of <paramref name="gunLevel"/> (from 1) in its first cell.</summary>
    static string BoardWith(int gunLevel) =>
        gunLevel.ToString(CultureInfo.InvariantCulture) + string.Concat(Enumerable.Repeat("-0", 11));
}
