using System.Globalization;
using System.Text.Json;
using Longshot.Engine.Content;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Core;

namespace Longshot.Tests.Levels;

/// <summary>
/// No campaign mission wins itself: left alone with the rifle up, every shipped Normal level either is lost
/// (a mark walks off, a clock rings, an attacker strikes) or stays undecided, and never counts a win. Read from
/// the level files themselves, so a new city is covered the moment its file ships. Played at a coarse frame
/// (the routes, falls and clocks run at the physics rate whatever the frame), to keep it cheap.
/// </summary>
public sealed class NoShotWinTests
{
    const float Frame = 0.05f;

    /// <summary>Every level map of the shipped Normal files, numbered as the game numbers them.</summary>
    public static TheoryData<int> ShippedNormalLevels()
    {
        var data = new TheoryData<int>();
        var folder = Path.Combine(GameHost.FindContentRoot(), LevelCatalog.FolderName, GameMode.Normal.Name());
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            int scene = int.Parse(Path.GetFileNameWithoutExtension(file), CultureInfo.InvariantCulture);
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            int maps = 0;
            foreach (var holder in doc.RootElement.GetProperty("children").EnumerateArray())
                if (holder.TryGetProperty("name", out var n) && n.GetString() == GameMode.Normal.Name() && holder.TryGetProperty("children", out var list))
                    maps += list.GetArrayLength();
            for (int i = 0; i < maps; i++) data.Add(scene * LevelManager.NormalPerScene + i + 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedNormalLevels))]
    public void A_shipped_mission_left_alone_is_never_won(int level)
    {
        using var host = Boot.ToMenu();
        LevelPlayer.SkipLessons();
        var player = new LevelPlayer(host);
        Assert.True(player.Start(level), $"mission {level} did not start");
        host.frameTime = Frame;
        var outcome = player.Replay([]);

        Assert.Equal(0, GunController.Instance!.shootCount);
        Assert.False(outcome.decided && outcome.loss == null, $"mission {level} was won without a shot: {outcome.said}");
        Assert.False(GameController.Instance!.isAboutToWin, $"mission {level} was about to be won without a shot");
    }
}
