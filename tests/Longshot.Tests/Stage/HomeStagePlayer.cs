using System.Numerics;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Core;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Stage;

/// <summary>
/// A player watching the home stage of the real menu, and tapping it with the pointer. The profile is made for the
/// test (the board's guns, the stored pinata level) before the game starts on it; the frames are a sixtieth of a second.
/// </summary>
public sealed class HomeStagePlayer : IDisposable
{
    public readonly MenuPlayer Menu;
    public readonly MemoryPreferenceStore Prefs;
    public GameHost Host => Menu.Host;

    /// <summary>The board holds one gun of <paramref name="gunLevel"/> (0-based).</summary>
    public HomeStagePlayer(int gunLevel = 0, Action<MemoryPreferenceStore>? profile = null) : this(Profile(gunLevel, profile)) { }

    /// <summary>The game started again on a profile it has played before.</summary>
    public HomeStagePlayer(MemoryPreferenceStore prefs)
    {
        Prefs = prefs;
        Menu = new MenuPlayer(Boot.ToMenu(Prefs));
    }

    public static MemoryPreferenceStore Profile(int gunLevel, Action<MemoryPreferenceStore>? profile = null)
    {
        var prefs = Boot.Welcomed();
        prefs.SetString(ProfileKeys.MergeValue, Board(gunLevel));
        prefs.SetInt(ProfileKeys.First, 1);
        prefs.SetInt(ProfileKeys.MergeTut, 1);
        profile?.Invoke(prefs);
        return prefs;
    }

    public static string Board(int gunLevel) => (gunLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "-0-0-0-0-0-0-0-0-0-0-0";

    public void Dispose() => Menu.Dispose();

    public static HomeShooter Shooter => MenuController.Instance!.home!.shooter!;
    public static MainCharacter Character => Shooter.Character;
    public static Pinata Pinata => Shooter.Pinata;

    /// <summary>A finger on the stage, on the pinata, for one frame.</summary>
    public void TapStage()
    {
        var at = Host.World.Camera.WorldToScreen(new Vector2(Pinata.HitPoint.X, Pinata.HitPoint.Y));
        Host.Click(at);
    }

    /// <summary>Runs frame by frame until <paramref name="done"/> or <paramref name="seconds"/>; the game time of every shot fired meanwhile.</summary>
    public List<double> RunRecordingShots(double seconds, Func<bool>? done = null)
    {
        var shots = new List<double>();
        int seen = Character.ShotsFired;
        double end = Host.World.Time.time + seconds;
        while (Host.World.Time.time < end && done?.Invoke() != true)
        {
            Host.Step();
            for (; seen < Character.ShotsFired; seen++) shots.Add(Host.World.Time.time);
        }
        return shots;
    }

    /// <summary>Runs until the pinata of <paramref name="level"/> has been replaced by the next one.</summary>
    public void RunPastBurstOf(int level, double seconds = 60) =>
        Assert.True(Host.RunUntil(() => Pinata.currentLevel > level && !Pinata.IsBursting, seconds), $"pinata {level} did not burst and come back in {seconds} s");
}
