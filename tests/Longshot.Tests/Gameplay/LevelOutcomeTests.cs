/*
 * Covers the game controller's verdict on a level and the shift applied on notched screens. Each
 * test gets a new host with its own controller, counts the events raised and then reads the state
 * left behind. An attempt must be opened with BeginLevel before a win or a loss can count, and the
 * first verdict closes it to later ones.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Gameplay;

/// <summary>The first word on a level's outcome stands; the notch switch shifts what it is put on once.</summary>
public sealed class LevelOutcomeTests : IDisposable
{
    readonly GameHost _host = new();
    readonly GameController _game;

    public LevelOutcomeTests()
    {
        _game = new SceneObject(_host.World, "GameController").AddComponent<GameController>();
        _host.Step();
    }

    /// <summary>
    /// The notch switch is static and outlives the test, so it is put back here; otherwise later
    /// tests would see a notched screen.
    /// </summary>
    public void Dispose()
    {
        CheckForNotch.test = false;
        _host.Dispose();
    }

    /// <summary>
    /// A third verdict follows in both rows, so a repeated loss is covered as well: after escape,
    /// the later fail must neither raise an event nor replace the reason.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_of_a_win_and_a_loss_decides_the_level(bool winFirst)
    {
        int wins = 0;
        var losses = new List<string>();
        _game.LevelFinished += () => wins++;
        _game.LevelLost += losses.Add;
        _game.BeginLevel(null);
        if (winFirst) { _game.FinishLevel(); _game.GameOver("fail"); }
        else { _game.GameOver("escape"); _game.FinishLevel(); }
        _game.GameOver("fail");

        Assert.Equal(winFirst ? 1 : 0, wins);
        Assert.Equal(winFirst ? [] : ["escape"], losses);
        Assert.Equal(winFirst ? null : "escape", _game.lossReason);
    }

    /// <summary>
    /// A win, a loss and a quick skip are each tried, and none may raise an event or leave a trace
    /// in the state.
    /// </summary>
    [Theory]
    [InlineData(false)] // before any level started
    [InlineData(true)]  // after the attempt was left (home, a retry, the level list)
    public void With_no_attempt_open_nothing_wins_or_loses_a_level(bool leftOne)
    {
        int decisions = 0;
        _game.LevelFinished += () => decisions++;
        _game.LevelLost += _ => decisions++;
        if (leftOne)
        {
            _game.BeginLevel(null);
            _game.EndAttempt();
        }
        _game.FinishLevel();
        _game.GameOver("fail");
        _game.QuickSkip();

        Assert.Equal(0, decisions);
        Assert.False(_game.isLevelDone);
        Assert.Null(_game.lossReason);
    }

    /// <summary>
    /// From a height of 100, a delta of 20 gives 120, but 40 gives 150, not 140, and -40 gives 50.
    /// Without a notch the object stays where it is.
    /// </summary>
    [Theory]
    [InlineData(false, 20f, 0f)]
    [InlineData(true, 20f, 20f)]
    [InlineData(true, 40f, 50f)]
    [InlineData(true, -40f, -50f)]
    public void A_notched_screen_shifts_the_object_from_where_it_first_stood(bool notch, float delta, float shift)
    {
        CheckForNotch.test = notch;
        var obj = new SceneObject(_host.World, "Banner") { localPosition = new System.Numerics.Vector3(3, 100, 0) };
        // Added while the object is off, the component already has its delta when it first becomes
        // active. Switching off and on again must not add up: 120 stays 120 and does not become
        // 140.
        obj.SetActive(false);
        obj.AddComponent(new CheckForNotch { delta = delta });
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(100 + shift, obj.localPosition.Y, 3);
    }
}
