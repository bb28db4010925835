/*
 * Exercises LevelCatalog, which turns a scene name such as "Normal_0" into the file
 * levels/Normal/0.json and reads a template and its solutions from it. A test writes files through
 * _folder, calls Find or SceneFor, and checks for a status of Found, Missing or Malformed. xUnit
 * creates a new instance for each test case, so folder, host and catalogue are not shared between
 * cases. The folder must exist before the host and catalogue that are given its path, and is
 * deleted after the host is disposed.
 */
using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Content;

public class LevelCatalogTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so Root is ready when the constructor
    /// passes it on.
    /// </summary>
    readonly LevelFolder _folder = new();
    readonly GameHost _host;
    readonly LevelCatalog _catalog;

    /// <summary>
    /// The modes a scene name may start with here: "Warzone_0" is missing because its mode is not
    /// in this list.
    /// </summary>
    static readonly string[] Modes = ["Normal", "Protect", "Defend"];
    /// <summary>
    /// The values a losing line's "reason" may take. The error for "bored" quotes both, in this
    /// order.
    /// </summary>
    static readonly string[] Reasons = ["fail", "escape"];

    public LevelCatalogTests()
    {
        _host = new GameHost(contentRoot: _folder.Root);
        // The fixture loader is given LevelCatalog.LoaderKeys as extra keys, because the loader
        // refuses object keys it does not know and these scenes carry a "solution".
        _catalog = new LevelCatalog(_host.World, ContentFixtures.Loader(LevelCatalog.LoaderKeys), _folder.Root, Modes, Reasons);
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Splices the solution in as raw JSON, not as a quoted string. It belongs to Level1, the first
    /// child of the root, which is why expected error paths start with "$.children[0].solution".
    /// </summary>
    static string Scene(string solution) => $$"""
        { "name": "Scene", "children": [
          { "name": "Level1", "solution": {{solution}},
            "children": [ { "name": "Target", "components": [ { "type": "Guard" } ] } ] }
        ] }
        """;

    /// <summary>
    /// The winning line aims at 1 s and shoots at 1.2 s; step times may not go backwards. The
    /// second losing line has a reason and no steps. The text has to begin with the "win" key,
    /// because the seed test inserts its "seed" by replacing that opening.
    /// </summary>
    const string GoodSolution = """
        { "win": [ { "aim": [1.5, -0.5], "at": 1 }, { "shot": 1.2 } ],
          "losing": [ { "steps": [ { "aim": [-2, 0], "at": 0.5 }, { "shot": 0.6 } ], "reason": "fail" },
                      { "reason": "escape" } ] }
        """;

    [Fact]
    public void A_level_scene_gives_its_template_and_the_solution_of_each_level_in_it()
    {
        _folder.Write("Normal", 0, Scene(GoodSolution));
        var found = _catalog.Find("Normal_0");

        Assert.Equal(LevelStatus.Found, found.Status);
        Assert.NotNull(found.Template!.Find("Level1/Target")!.GetComponent<Guard>());
        var solution = Assert.Single(found.Solutions);
        // The object path starts below the scene's root, so it is "Level1" and not "Scene/Level1".
        Assert.Equal("Level1", solution.objectPath);
        Assert.Equal([SolutionStep.Aim(1f, new Vector2(1.5f, -0.5f)), SolutionStep.Shot(1.2f)], solution.win);
        Assert.Equal(2, solution.losing.Count);
        Assert.Equal("fail", solution.losing[0].reason);
        Assert.Equal([SolutionStep.Aim(0.5f, new Vector2(-2, 0)), SolutionStep.Shot(0.6f)], solution.losing[0].steps);
        // A losing line without "steps" gives an empty list, not null.
        Assert.Equal(("escape", 0), (solution.losing[1].reason, solution.losing[1].steps.Count));
        // An absent seed is null, which keeps it apart from 0, a seed a level may really ask for.
        Assert.Null(solution.seed);
        // Read once: the same template answers the next time.
        Assert.Same(found.Template, _catalog.Find("Normal_0").Template);
    }

    [Fact]
    public void A_solution_may_name_the_seed_its_lines_are_played_with()
    {
        // Uses 0 because it is the lowest seed accepted and the value most easily confused with no
        // seed at all.
        _folder.Write("Normal", 0, Scene(GoodSolution.Replace("{ \"win\"", "{ \"seed\": 0, \"win\"", StringComparison.Ordinal)));
        var found = _catalog.Find("Normal_0");
        Assert.Equal(LevelStatus.Found, found.Status);
        Assert.Equal(0, Assert.Single(found.Solutions).seed);
    }

    /// <summary>
    /// A name must be a known mode, an underscore and a number in its plain spelling. "Normal_01"
    /// is refused although it would parse as 1, and 99999999999 is more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("Normal_3")]      // no such file
    [InlineData("Warzone_0")]     // not a mode this catalogue knows
    [InlineData("Normal_01")]     // not the one spelling of 1
    [InlineData("Normal_-1")]
    [InlineData("Normal_")]
    [InlineData("_0")]
    [InlineData("../Normal_0")]
    [InlineData("Normal/../Normal_0")]
    [InlineData("Normal_0.json")]
    [InlineData("Normal_99999999999")]
    public void A_name_with_no_level_file_behind_it_is_missing(string sceneName)
    {
        // Normal_0 really exists here, so a lookup that tidied "Normal/../Normal_0" or
        // "Normal_0.json" into a valid name would find it and fail the test.
        _folder.Write("Normal", 0, Scene(GoodSolution));
        var lookup = _catalog.Find(sceneName);
        Assert.Equal(LevelStatus.Missing, lookup.Status);
        Assert.True(lookup.IsMissing);
        Assert.Null(_catalog.SceneFor(sceneName));
    }

    [Fact]
    public void A_malformed_level_logs_every_fault_and_is_played_as_missing()
    {
        // Two unrelated faults in sibling objects, an unknown type and a layer above 31, so that
        // stopping at the first one would be noticed.
        var file = _folder.Write("Protect", 2, """{ "name": "S", "children": [ { "name": "A", "components": [ { "type": "Ghost" } ] }, { "name": "B", "layer": 99 } ] }""");
        var lookup = _catalog.Find("Protect_2");

        Assert.Equal(LevelStatus.Malformed, lookup.Status);
        // IsMissing is true for Malformed as well as Missing, so a caller that checks it alone
        // treats both as no level. Status keeps them apart.
        Assert.True(lookup.IsMissing);
        Assert.Null(_catalog.SceneFor("Protect_2"));
        Assert.Equal(["$.children[0].components[0].type", "$.children[1].layer"], lookup.Errors.Select(e => e.Path));
        Assert.All(lookup.Errors, e => Assert.Equal(file, e.File));
        // Counted after both Find and SceneFor have asked for the level: one line for each of the
        // two faults, not one per lookup.
        Assert.Equal(2, _host.Log.lines.Count(l => l.level == LogLevel.Error && l.message.StartsWith("Level 'Protect_2' cannot be played: " + file)));
    }

    /// <summary>
    /// Each case has one fault. A missing key is blamed on the object that lacks it, and a bad
    /// value on the key that holds it. With shots at 2 and then 1, the blame falls on win[1], the
    /// step that comes too early.
    /// </summary>
    [Theory]
    [InlineData("""{ "losing": [ { "reason": "fail" } ] }""", "$.children[0].solution", "a \"win\" list")]
    [InlineData("""{ "win": [ { "aim": [0, 0], "at": 1 } ], "losing": [ { "reason": "fail" } ] }""", "$.children[0].solution.win", "at least one shot")]
    [InlineData("""{ "win": [ { "shot": 2 }, { "shot": 1 } ], "losing": [ { "reason": "fail" } ] }""", "$.children[0].solution.win[1]", "a step not before the one above it")]
    [InlineData("""{ "win": [ { "shot": -1 } ], "losing": [ { "reason": "fail" } ] }""", "$.children[0].solution.win[0].shot", "a time of 0 s or more")]
    [InlineData("""{ "win": [ { "aim": [0], "at": 1 }, { "shot": 1 } ], "losing": [ { "reason": "fail" } ] }""", "$.children[0].solution.win[0].aim", "a world point [x, y]")]
    [InlineData("""{ "win": [ { "aim": [0, 0] }, { "shot": 1 } ], "losing": [ { "reason": "fail" } ] }""", "$.children[0].solution.win[0]", "an \"at\"")]
    [InlineData("""{ "win": [ { "shot": 1, "at": 1 } ], "losing": [ { "reason": "fail" } ] }""", "$.children[0].solution.win[0].at", "does not belong here")]
    [InlineData("""{ "win": [ { "shot": 1 } ] }""", "$.children[0].solution", "a \"losing\" list with at least one losing line")]
    [InlineData("""{ "win": [ { "shot": 1 } ], "losing": [] }""", "$.children[0].solution.losing", "at least one losing line")]
    [InlineData("""{ "win": [ { "shot": 1 } ], "losing": [ { "steps": [ { "shot": 1 } ] } ] }""", "$.children[0].solution.losing[0]", "a \"reason\"")]
    [InlineData("""{ "win": [ { "shot": 1 } ], "losing": [ { "reason": "bored" } ] }""", "$.children[0].solution.losing[0].reason", "one of the loss reasons \"fail\", \"escape\" ('bored' is not one)")]
    [InlineData("""{ "win": [ { "shot": 1 } ], "losing": [ { "reason": "fail" } ], "hint": 1 }""", "$.children[0].solution.hint", "one of the keys \"win\", \"losing\"")]
    [InlineData("""{ "seed": -1, "win": [ { "shot": 1 } ], "losing": [ { "reason": "fail" } ] }""", "$.children[0].solution.seed", "a seed: a whole number from 0")]
    [InlineData("""{ "seed": 2.5, "win": [ { "shot": 1 } ], "losing": [ { "reason": "fail" } ] }""", "$.children[0].solution.seed", "a seed: a whole number from 0")]
    [InlineData("""{ "seed": "7", "win": [ { "shot": 1 } ], "losing": [ { "reason": "fail" } ] }""", "$.children[0].solution.seed", "a seed: a whole number from 0")]
    public void A_faulty_solution_makes_the_level_malformed_and_says_where(string solution, string path, string expected)
    {
        _folder.Write("Defend", 0, Scene(solution));
        var lookup = _catalog.Find("Defend_0");
        Assert.Equal(LevelStatus.Malformed, lookup.Status);
        // Also requires that one fault does not set off further errors elsewhere in the solution.
        var error = Assert.Single(lookup.Errors);
        Assert.Equal(path, error.Path);
        Assert.Contains(expected, error.Expected);
    }

    [Fact]
    public void Loading_a_level_scene_by_name_builds_a_live_copy_of_its_template()
    {
        _folder.Write("Normal", 1, Scene(GoodSolution));
        // The scene manager asks this function for names. SceneFor gives null when there is no
        // playable level, which makes Exists answer false for Normal_2.
        _host.World.Scenes.Resolver = _catalog.SceneFor;
        Assert.True(_host.World.Scenes.Exists("Normal_1"));
        Assert.False(_host.World.Scenes.Exists("Normal_2"));

        _host.World.Scenes.LoadScene("Normal_1");
        _host.Step();

        Assert.True(_host.World.Scenes.IsLoaded("Normal_1"));
        var live = _host.World.Scenes.ActiveScene.FindRoot("Scene")!;
        Assert.True(live.Find("Level1/Target")!.GetComponent<Guard>()!.isActiveAndEnabled);
        // The live scene is a copy, so play cannot alter the template that later loads are built
        // from. The template itself stays inactive.
        Assert.NotSame(_catalog.Find("Normal_1").Template, live);
        Assert.False(_catalog.Find("Normal_1").Template!.activeInHierarchy);
    }

    [Fact]
    public void A_scene_read_from_a_file_of_its_own_names_that_file_in_its_faults()
    {
        // A test's or a guide's level is read where it is written, not from a copy in the levels folder.
        _folder.Write("Normal", 0, Scene(GoodSolution));
        var own = Path.Combine(_folder.Root, "elsewhere.json");
        File.WriteAllText(own, """{ "name": "S", "children": [ { "name": "Level1", "components": [ { "type": "Ghost" } ] } ] }""");
        // A sound file for Normal_0 is already in the levels folder, so a Malformed result proves
        // that the file named here is read in its place.
        _catalog.Use("Normal_0", own);
        var fromFile = _catalog.Find("Normal_0");
        Assert.Equal(LevelStatus.Malformed, fromFile.Status);
        Assert.Equal((own, "Level1"), (Assert.Single(fromFile.Errors).File, fromFile.Errors[0].Object));

        // Here the level is passed as text, and "guide.md" is just the name its faults carry; no
        // such file is written. Find has already answered for Normal_0, so Use must also replace
        // that earlier answer.
        _catalog.Use("Normal_0", "guide.md", Scene(GoodSolution).Replace("\"Guard\"", "\"Gaurd\"", StringComparison.Ordinal));
        var fromText = _catalog.Find("Normal_0");
        Assert.Equal(("guide.md", "Level1/Target"), (Assert.Single(fromText.Errors).File, fromText.Errors[0].Object));

        // Naming a file that does not exist does not throw: the later Find reports the level as
        // missing.
        Assert.Equal(LevelStatus.Missing, _catalog.Use("Normal_1", Path.Combine(_folder.Root, "none.json")).Find("Normal_1").Status);
        // A name that could not be a scene name is refused by Use itself, whereas Find reports
        // such a name as missing.
        Assert.Throws<ArgumentException>(() => _catalog.Use("../Normal_0", own));
    }
}
