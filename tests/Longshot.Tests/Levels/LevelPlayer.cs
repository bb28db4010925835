using System.Runtime.CompilerServices;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Tests.Levels;

/// <summary>
/// Plays level files headless as a player does: a level started the way a briefing's start button starts it,
/// then a line of its solution (the win or a losing line) replayed through the rifle's real pointer input by a
/// <see cref="SolutionFinger"/>, until the level is decided or its time is up. Every test that plays a level
/// file goes through here.
/// </summary>
public sealed class LevelPlayer
{
    /// <summary>A decision may come a while after the last step: a runner needs time to reach the edge.</summary>
    public const float DecisionWindow = 30f;
    /// <summary>A win must stay a win: nothing that happens just after may turn it into a loss.</summary>
    public const double AfterWin = 2.5;

    readonly GameHost _host;

    // The catalogue each world plays its level scenes from once a player has been made for it: a level file is
    // read once for the test and the game together.
    static readonly ConditionalWeakTable<World, LevelCatalog> Catalogs = new();

    /// <summary>Where the levels are read from: the catalogue the game itself plays its level scenes from.</summary>
    public LevelCatalog Catalog { get; }

    /// <param name="catalog">Lines read from another catalogue than the one the game plays from.</param>
    public LevelPlayer(GameHost host, LevelCatalog? catalog = null)
    {
        _host = host;
        Catalog = catalog ?? Catalogs.GetValue(host.World, static world => Serve(world, LevelContent.CreateCatalog(world)));
    }

    static LevelCatalog Serve(World world, LevelCatalog catalog)
    {
        world.Scenes.Resolver = catalog.SceneFor;
        return catalog;
    }

    /// <summary>
    /// A player over a new catalogue the game itself plays its level scenes from, so a test can put its own level
    /// files in (<see cref="LevelCatalog.Use"/>); <paramref name="types"/> may add the test's own components.
    /// </summary>
    public static LevelPlayer Over(GameHost host, ContentTypeRegistry? types = null)
    {
        var catalog = Serve(host.World, LevelContent.CreateCatalog(host.World, types));
        Catalogs.AddOrUpdate(host.World, catalog);
        return new LevelPlayer(host, catalog);
    }

    /// <summary>A player past the lessons of the first mission, who knows the rifle.</summary>
    public static void SkipLessons()
    {
        PrefInfo.SetInt(ProfileKeys.FirstMission, 1);
        PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        PrefInfo.SetInt(ProfileKeys.MissionPanelHandTut, 1);
    }

    /// <summary>A level file the tests keep beside their code (tests/Longshot.Tests/Levels/…), read where it is written.</summary>
    public static string TestLevelFile(string relative)
    {
        var repo = Directory.GetParent(GameHost.FindContentRoot())!.FullName;
        var source = Path.Combine(repo, "tests", "Longshot.Tests", "Levels", relative);
        return File.Exists(source) ? source : Path.Combine(AppContext.BaseDirectory, "Levels", relative);
    }

    /// <summary>Line <paramref name="index"/> of the solution written on the map of <paramref name="level"/> (−1: the win).</summary>
    public LevelLine Line(int level, int index, GameMode mode = GameMode.Normal)
    {
        var scene = Controller.GetScene(level, mode);
        var lookup = Catalog.Find(scene);
        Assert.True(lookup.Status == LevelStatus.Found, $"{scene} cannot be played:\n{string.Join("\n", lookup.Errors)}");
        var map = MapOf(lookup.Template!, level, mode);
        Assert.True(map != null, $"{scene} has no map for level {level}");
        var path = map.Parent!.name + "/" + map.name;
        var solution = lookup.Solutions.SingleOrDefault(s => s.objectPath == path);
        Assert.True(solution != null, $"{path} of {scene} has no solution");
        if (index < 0) return new LevelLine(level, map.name, index, solution.win, null, mode, solution.seed);
        Assert.True(index < solution.losing.Count, $"{path} of {scene} has {solution.losing.Count} losing lines, not {index + 1}");
        return new LevelLine(level, map.name, index, solution.losing[index].steps, solution.losing[index].reason, mode, solution.seed);
    }

    // The map the scene's level manager builds for the level: from its own list when the file gives one,
    // else the level maps under the mode's holder, in order.
    static SceneObject? MapOf(SceneObject root, int level, GameMode mode)
    {
        int perScene = mode == GameMode.Normal ? LevelManager.NormalPerScene : LevelManager.ChallengePerScene;
        int index = (level - 1) % perScene;
        var listed = root.GetComponent<LevelManager>()?.Templates(mode);
        if (listed is { Count: > 0 }) return index < listed.Count ? listed[index].Owner : null;
        var holder = root.Children.FirstOrDefault(c => c.name == mode.Name());
        var maps = holder?.Children.Where(c => c.GetComponent<LevelMap>() != null).ToList() ?? [];
        return index < maps.Count ? maps[index] : null;
    }

    /// <summary>
    /// Starts a level as a briefing's start button does and waits until it is playing; false when it does not
    /// start. A lesson the level opens (the first level of a challenge mode has one) is read as a player reads
    /// it: a tap finishes the text, the next closes it.
    /// </summary>
    public bool Start(int level, GameMode mode = GameMode.Normal)
    {
        var flow = GameController.Instance!;
        MenuController.Instance!.HideHome();
        flow.SetUp(level, mode, false, false);
        if (!_host.RunUntil(() => flow.currentMap is LevelMap { Owner.activeInHierarchy: true } && GunController.Instance is { isActive: true }, 5)) return false;
        return ReadLesson();
    }

    bool ReadLesson()
    {
        var guide = TutorialPanel.Instance;
        // No lesson to tap away (none, or one that holds the rifle for its seconds and goes by itself): the
        // level's lines count their times from its start, the hold included.
        if (guide is not { IsOpen: true } || !guide.CanClick()) return true;
        for (int taps = 0; taps < LessonTaps && guide is { IsOpen: true } && guide.CanClick(); taps++)
        {
            var r = guide.bgImg!.ScreenRect;
            _host.RunFor(LessonGlance);
            _host.Click(new System.Numerics.Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        }
        if (guide is { IsOpen: true } && guide.CanClick()) return false;
        // The rifle comes back a moment after the lesson goes.
        return _host.RunUntil(() => GunController.Instance is { canShoot: true }, 1);
    }

    /// <summary>Taps a player gives a lesson at most; a glance at the text before each.</summary>
    const int LessonTaps = 4;
    const double LessonGlance = 0.3;

    /// <summary>
    /// Replays <paramref name="steps"/> on the level that is playing, its times counted from now, until the
    /// level is decided, <see cref="DecisionWindow"/> has passed after the last step, or <paramref name="stop"/> holds.
    /// </summary>
    public ReplayOutcome Replay(IReadOnlyList<SolutionStep> steps, Func<bool>? stop = null)
    {
        var flow = GameController.Instance!;
        var finger = new SolutionFinger(_host, steps);
        double t0 = _host.World.Time.time;
        float end = (steps.Count > 0 ? steps[^1].time : 0) + DecisionWindow;
        float now = 0;
        while (!flow.isLevelDone && now <= end && stop?.Invoke() != true)
        {
            finger.Update(now);
            _host.Step();
            now = (float)(_host.World.Time.time - t0);
        }
        if (!finger.Done) finger.Note(now, "steps left undone");
        if (!flow.isLevelDone) return new ReplayOutcome(false, null, $"nothing was decided within {end:0.0} s", finger.Log);
        var loss = flow.lossReason;
        return new ReplayOutcome(true, loss, loss == null ? $"won at {now:0.00} s" : $"lost ({loss}) at {now:0.00} s", finger.Log);
    }

    /// <summary>
    /// Replays a line on the level that is playing; a win is then watched for <see cref="AfterWin"/> more, and
    /// a loss in that time makes the outcome that loss.
    /// </summary>
    public ReplayOutcome Replay(LevelLine line)
    {
        var outcome = Replay(line.steps);
        if (!outcome.decided || outcome.loss != null) return outcome;
        _host.RunFor(AfterWin);
        var later = GameController.Instance!.lossReason;
        return later == null ? outcome : outcome with { loss = later, said = $"{outcome.said}, then lost ({later}) after the win" };
    }

    /// <summary>Starts the line's level and replays the line on it.</summary>
    public ReplayOutcome Play(LevelLine line) =>
        Start(line.level, line.mode) ? Replay(line) : new ReplayOutcome(false, null, "the level did not start", "");
}
