using BenchmarkDotNet.Attributes;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Benchmarks;

/// <summary>
/// A frame with screens up: a message box, and the tutorial dialog with its guide standing and a
/// complete text (the state a player reads it in). The back-key controller and the panel manager run
/// too. Steady frames with screens open should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PanelFrameBenchmark
{
    GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var root = new SceneObject(_host.World, "Menu");
        SoundLibrary.Build(_host.World, root);
        PanelSet.Build(root);
        MessagePanel.Instance!.SetUp("Keep playing to unlock this level.", MessagePanel.DefaultTitle, false);
        var tut = TutorialPanel.Instance!;
        tut.SetUp(true);
        tut.ShowDialog("Hold to raise the scope. Drag to aim.[Let go to {fire}!");
        tut.SetBtn("OK");
        _host.RunFor(3); // typed, popped, talked: the guide idles
    }

    [Benchmark(Description = "frame: message box and tutorial dialog open (update, render list)")]
    public int Frame()
    {
        _host.World.Step(1f / 60f);
        _host.World.Render(_host.RenderList);
        return _host.RenderList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
