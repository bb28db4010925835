using System.Numerics;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Core;

namespace Longshot.Tests.Progression;

/// <summary>The whole game started into the menu, with the level flow set as a decided level leaves it.</summary>
public abstract class ResultFixture : IDisposable
{
    protected readonly GameHost Host = Boot.ToMenu();

    // A player past the first mission: the first-kill lesson does not come between a win and its screen.
    // A level is being played, so its attempt is open and can be decided.
    protected ResultFixture()
    {
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        Flow.BeginLevel(null);
    }

    public void Dispose() => Host.Dispose();

    protected static GameController Flow => GameController.Instance!;
    protected static ResultPanel Win => ResultPanel.Instance!;
    protected static ResultPanelFail Fail => ResultPanelFail.Instance!;

    /// <summary>Opens the win screen as the level flow does after a win, and lets it settle.</summary>
    protected void OpenWin(int level, GameMode mode = GameMode.Normal, bool firstWin = true)
    {
        Flow.mode = mode;
        Flow.currentLevel = level;
        Flow.isFirstWin = firstWin;
        Win.SetUp(level, 0);
        Host.RunFor(0.5);
    }

    protected void OpenFail(int level, GameMode mode = GameMode.Normal)
    {
        Flow.mode = mode;
        Flow.currentLevel = level;
        Fail.SetUp(level);
        Host.RunFor(0.5);
    }

    /// <summary>Levels 1..<paramref name="count"/> of a mode, each with the given number of hints.</summary>
    protected static void Levels(GameMode mode, int count, Func<int, int> hints)
    {
        var list = Controller.Instance!.GetMapData(mode).mapDatas;
        list.Clear();
        for (int level = 1; level <= count; level++)
        {
            var data = new MapData { target = $"Target of {level}", missionText = $"Detail of {level}" };
            for (int h = 0; h < hints(level); h++) data.hints.Add($"hint {h}");
            list.Add(data);
        }
    }

    protected void Tap(UIElement element)
    {
        var r = element.ScreenRect;
        Host.Click(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
    }
}
