using BenchmarkDotNet.Attributes;
using Longshot.Engine.Platform;
using Longshot.Engine.Storage;

namespace Longshot.Benchmarks;

/// <summary>
/// What one profile write costs on a real file: the game saves every change at once (coins after a shot,
/// the stars of a mission, the name of the last weapon), so this is paid during play.
/// Half the writes are ints, half are texts, over a thousand keys, a profile of realistic size; after the
/// first round every write updates an existing row.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class ProfileWriteBenchmark
{
    const int Writes = 10_000;
    const int Keys = 500;

    string _folder = "";
    SqlitePreferenceStore? _store;
    readonly string[] _intKeys = new string[Keys];
    readonly string[] _textKeys = new string[Keys];
    readonly string[] _texts = new string[Keys];

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "longshot-bench-" + Guid.NewGuid().ToString("N"));
        _store = SqlitePreferenceStore.Open(Path.Combine(_folder, "profile.db"), new QuietLog(), out var notice);
        if (notice is not null || _store.IsInMemory)
            throw new InvalidOperationException($"The benchmark needs a real file in {_folder}: {notice}");

        for (var i = 0; i < Keys; i++)
        {
            _intKeys[i] = $"mission.{i}.stars";
            _textKeys[i] = $"mission.{i}.rifle";
            _texts[i] = $"Rifle mk {i} with a long-range scope";
        }
    }

    [Benchmark(OperationsPerInvoke = Writes)]
    public void SetIntAndSetString()
    {
        var store = _store!;
        for (var i = 0; i < Writes; i++)
        {
            var k = (i >> 1) % Keys;
            if ((i & 1) == 0) store.SetInt(_intKeys[k], i);
            else store.SetString(_textKeys[k], _texts[(k + i) % Keys]);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(message);
        }
    }
}
