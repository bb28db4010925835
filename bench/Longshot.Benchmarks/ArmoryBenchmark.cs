/*
 * Measures two costs of the armory on a headless game host: drawing a full board, and buying and
 * merging guns with the profile on disk. Each benchmark has its own global setup, which fills a
 * preference store, hands it to Boot and keeps the booted host in a shared field. The purchase run
 * also resets the board before each iteration, and one cleanup serves both setups.
 */
using BenchmarkDotNet.Attributes;
using Longshot.Engine.Platform;
using Longshot.Engine.Storage;
using Longshot.Engine.Testing;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Benchmarks;

/// <summary>
/// The armory of the real menu. A frame of the board with twelve guns, each popping up its income (the
/// steady state a player watches), and runs of 1000 purchases, each followed by the merges it allows (the
/// board counts up in binary, as a player merging everything would), every change written to a SQLite profile.
/// </summary>
[MemoryDiagnoser]
public class ArmoryBenchmark
{
    GameHost _host = null!;
    /// <summary>
    /// Stays empty unless SetupCycles has made the directory, which is how Cleanup knows whether
    /// there is anything on disk to delete.
    /// </summary>
    string _folder = "";
    SqlitePreferenceStore? _store;

    static GameHost Boot(IPreferenceStore prefs)
    {
        var host = new GameHost(preferences: prefs);
        GameBootstrap.Start(host.World);
        host.RunUntil(() => Controller.Instance?.isFirst == true, 10);
        return host;
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrame()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ProfileKeys.First, 1);
        for (int i = 0; i < 12; i++) prefs.SetInt(ProfileKeys.Cell(i), 1);
        prefs.SetString(ProfileKeys.MergeValue, "9-8-7-6-5-4-3-2-1-1-2-3");
        _host = Boot(prefs);
        ArmoryScreen.Instance!.Open();
        _host.RunFor(4); // every gun has popped up its income at least once
    }

    [Benchmark(Description = "frame: the board with 12 guns and their income pop-ups (update, render list)")]
    public int Frame()
    {
        _host.World.Step(1f / 60f);
        _host.World.Render(_host.RenderList);
        return _host.RenderList.Count;
    }

    [GlobalSetup(Target = nameof(BuyAndMerge1000))]
    public void SetupCycles()
    {
        _folder = Directory.CreateTempSubdirectory("longshot-bench-").FullName;
        _store = SqlitePreferenceStore.Open(Path.Combine(_folder, "profile.db"), new ListLogSink(), out _);
        _store.SetInt(ProfileKeys.First, 1);
        _host = Boot(_store);
        ArmoryScreen.Instance!.Open();
        _host.Step();
    }

    /// <summary>
    /// A run leaves guns on the board and spends coins, so without this reset the next iteration
    /// would start from a different state.
    /// </summary>
    [IterationSetup(Target = nameof(BuyAndMerge1000))]
    public void EmptyBoard()
    {
        var board = MergeController.Instance!;
        foreach (var cell in board.emptyPanels) cell.currentBox?.Hide();
        board.moneyPanel!.SetCoin(System.Numerics.BigInteger.Pow(10, 40));
        board.currentGun = 0;
    }

    [Benchmark(Description = "1000 purchases of a first gun, each with the merges it allows (SQLite profile)")]
    public int BuyAndMerge1000()
    {
        var board = MergeController.Instance!;
        int merges = 0;
        for (int n = 0; n < 1000; n++)
        {
            board.ForceNextGun(0);
            board.BuyMoreGun();
            // Loops because a merge can create another pair: the fourth purchase turns levels 1,
            // 0, 0 into 1, 1 and then 2. From an empty board 1000 purchases take 994 merges, as
            // 1000 has six ones in binary.
            while (FindPair(board, out var a, out var b))
            {
                board.timeBetweenAdvance = float.MaxValue;
                board.MergeBox(a, b);
                merges++;
            }
        }
        return merges;
    }

    /// <summary>
    /// Starting j at i + 1 keeps a gun from pairing with itself. Cells with a null box or item are
    /// skipped, and on false both outputs are null.
    /// </summary>
    static bool FindPair(MergeController board, out MergeBox a, out MergeBox b)
    {
        var cells = board.emptyPanels;
        for (int i = 0; i < cells.Count; i++)
            for (int j = i + 1; j < cells.Count; j++)
                if (cells[i].currentBox is { item: { } x } bi && cells[j].currentBox is { item: { } y } bj && x.level == y.level)
                {
                    a = bi;
                    b = bj;
                    return true;
                }
        a = b = null!;
        return false;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host and then the store are disposed before the folder goes, so the database is no
        // longer in use when its file is deleted.
        _host.Dispose();
        _store?.Dispose();
        if (_folder.Length > 0) Directory.Delete(_folder, recursive: true);
    }
}
