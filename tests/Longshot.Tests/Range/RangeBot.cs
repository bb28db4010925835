using System.Globalization;
using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Range;

/// <summary>
/// A player for the levels that run on their own clocks, who writes down what he does as the steps of a
/// solution. On a range he fires at the bullseye of the upright board with the least time left, leading a sliding
/// board by where it will be when the bullet leaves; in a war zone he reads the lesson, then fires at the head
/// of the enemy whose fuse is shortest and never at a civilian (unless told to, for a losing line). Every
/// press is one aim and one shot a moment later, fed through the same <see cref="SolutionFinger"/> a replay
/// uses and at times a replay meets in the same frames, so the steps he writes replay to the same game.
/// </summary>
public sealed class RangeBot
{
    /// <summary>From the press to the shot: the scope is up and settled on the point.</summary>
    public const float HoldSeconds = 0.3f;
    const float TapSeconds = 0.1f;

    readonly GameHost _host;
    readonly List<SolutionStep> _steps = new();
    bool _down;
    float _pressedAt, _hold;

    /// <summary>How many shots he fires before he stops shooting altogether; unlimited when null.</summary>
    public int? shotsBeforeStopping;
    /// <summary>He fires at the first civilian who comes up, and at nobody else.</summary>
    public bool shootCivilian;
    /// <summary>How long he holds the scope on a mark before he fires.</summary>
    public float hold = HoldSeconds;
    /// <summary>How long he takes to see that the rifle is ready and to pick a mark.</summary>
    public float reaction;

    float _readySince = -1f;

    public int Shots { get; private set; }

    public RangeBot(GameHost host) => _host = host;

    public IReadOnlyList<SolutionStep> Steps => _steps;

    static GunController Rifle => GunController.Instance!;
    static TutorialPanel? Lesson => TutorialPanel.Instance;

    bool Ready => Rifle.isActive && Rifle.canShoot && !Rifle.zoom && Rifle.reloadTime <= 0 && Lesson?.CanClick() != true;

    /// <summary>Plays the level that is playing until it is decided (and, won, for the time a win must hold), as <see cref="LevelPlayer.Replay(LevelLine)"/> plays a line.</summary>
    public ReplayOutcome Play(float limitSeconds = 90f)
    {
        var flow = GameController.Instance!;
        var finger = new SolutionFinger(_host, _steps);
        double t0 = _host.World.Time.time;
        float now = 0;
        while (!flow.isLevelDone && now <= limitSeconds)
        {
            Decide(now);
            finger.Update(now);
            _host.Step();
            now = (float)(_host.World.Time.time - t0);
        }
        if (!flow.isLevelDone) return new ReplayOutcome(false, null, $"nothing was decided within {limitSeconds} s", finger.Log);
        var loss = flow.lossReason;
        if (loss == null)
        {
            _host.RunFor(LevelPlayer.AfterWin);
            loss = flow.lossReason;
        }
        return new ReplayOutcome(true, loss, loss == null ? $"won at {now:0.00} s" : $"lost ({loss}) at {now:0.00} s", finger.Log);
    }

    void Decide(float now)
    {
        if (_down)
        {
            if (now - _pressedAt >= _hold)
            {
                _steps.Add(SolutionStep.Shot(Stamp(now)));
                _down = false;
            }
            return;
        }
        // A lesson open and typed out is closed with a tap anywhere on it.
        if (Lesson is { IsOpen: true } lesson)
        {
            if (lesson.isDone && lesson.CanClick()) Press(now, Vector2.Zero, TapSeconds);
            return;
        }
        if (!Ready || shotsBeforeStopping is int most && Shots >= most)
        {
            _readySince = -1f;
            return;
        }
        if (_readySince < 0f) _readySince = now;
        if (now - _readySince < reaction) return;
        if (GameController.Instance?.currentMap is BoardLevelMap board ? AimOnRange(board, out var aim) : AimInWarzone(out aim))
        {
            Press(now, aim, hold);
            Shots++;
            _readySince = -1f;
        }
    }

    void Press(float now, Vector2 world, float hold)
    {
        _steps.Add(SolutionStep.Aim(Stamp(now), new Vector2(Round(world.X), Round(world.Y))));
        _down = true;
        _pressedAt = now;
        _hold = hold;
    }

    // ---- the range ---------------------------------------------------------------------------------------

    bool AimOnRange(BoardLevelMap map, out Vector2 aim)
    {
        aim = default;
        var range = map.currentMap?.GetComponentInChildren<BoardManager>();
        if (range == null) return false;
        TargetBoard? target = null;
        float least = float.MaxValue;
        for (int lane = 0; lane < range.lanes; lane++)
        {
            var b = range.BoardOf(lane);
            float left = range.Remaining(lane);
            // One he cannot reach before it goes is not worth the bullet.
            if (b is not { canShoot: true, IsTurning: false } || left < hold + 0.15f || left >= least) continue;
            target = b;
            least = left;
        }
        if (target == null) return false;
        aim = Lead(target, hold + 1f / 60f);
        return true;
    }

    /// <summary>Where the board's bullseye will be after <paramref name="seconds"/>, if it keeps sliding as it does.</summary>
    static Vector2 Lead(TargetBoard board, float seconds)
    {
        var bull = board.main!.Find("Bull")!.position;
        float x = board.Owner.localPosition.X, v = board.moveVector.X, dt = 1f / 60f;
        float start = x;
        for (float t = 0; t < seconds && v != 0; t += dt)
        {
            x += v * dt;
            if (x > board.slideLimit) v = -MathF.Abs(v);
            else if (x < -board.slideLimit) v = MathF.Abs(v);
        }
        var parent = board.Owner.Parent;
        float scale = parent?.lossyScale.X ?? 1f;
        return new Vector2(bull.X + (x - start) * scale, bull.Y);
    }

    // ---- the war zone ------------------------------------------------------------------------------------

    bool AimInWarzone(out Vector2 aim)
    {
        aim = default;
        var map = GameController.Instance?.currentMap as WarzoneLevelMap;
        if (map?.currentMap == null) return false;
        Human? target = null;
        float least = float.MaxValue;
        foreach (var bots in map.currentMap.GetComponentsInChildren<BotManager>())
            for (int i = 0; i < bots.humen.Count; i++)
            {
                var h = bots.humen[i];
                if (!bots.IsUp(i) || h.isDead || h.isTarget == shootCivilian) continue;
                float left = h.isTarget ? bots.TimeLeft(i) : 0f;
                if (left < least)
                {
                    target = h;
                    least = left;
                }
            }
        if (target == null) return false;
        var head = target.Owner.Find("Head")!.position;
        aim = new Vector2(head.X, head.Y);
        return true;
    }

    // ---- times and points as a level file writes them -----------------------------------------------------

    /// <summary>A time a replay's frame meets exactly where this one did: a hair before now, at three decimals.</summary>
    static float Stamp(float now) => Parse(Math.Max(0, Math.Floor((now - 0.0005) * 1000) / 1000));

    static float Round(float v) => Parse(Math.Round(v, 3));

    static float Parse(double v) => float.Parse(v.ToString("0.###", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
