/*
 * Follows content from JSON text to live copies through PrefabLoader. Load runs the text through a
 * fixture loader, or one the test passes in, and LoadOk also insists on success and returns the
 * template. Tests of sound content read the template, and several instantiate it in the host's
 * world to see that references, nested data and event calls stay inside each copy. Tests of faulty
 * content compare the File, Object, Path and Expected of the errors. Three tests share the Park
 * scene, whose objects refer to each other by path.
 */
using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Testing;
using static Longshot.Tests.Content.ContentFixtures;

namespace Longshot.Tests.Content;

public class PrefabLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own host and world.
    /// </summary>
    readonly GameHost _host = new();
    World W => _host.World;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Paths such as "Dynamic/Thug2" start below the root and leave out "Park". Thug1 refers to
    /// objects written after it, so its references can be resolved only once those objects exist.
    /// Thug2 is inactive and its Guard disabled, yet paths must reach it and calls must run on it.
    /// </summary>
    const string Park = """
        {
          "name": "Park",
          "children": [
            { "name": "Dynamic", "children": [
                { "name": "Thug1", "tag": "Man", "layer": 8, "position": [1.5, -2], "rotation": [0, 180, 0], "scale": 1.2,
                  "components": [ { "type": "Guard", "fields": {
                      "speed": 2.5, "count": 3, "alert": true, "label": "lookout", "badge": "badges/star", "pose": "n2_phone",
                      "mood": "Nervous", "offset": [0.5, 0.25], "spot": [1, 2, 3], "tint": "#FF000080", "Rank": 4, "rounds": 1, "share": 0,
                      "buddy": "Dynamic/Thug2", "partner": "Props/Lamp", "team": ["Dynamic/Thug1", "Dynamic/Thug2"], "stops": ["Props", "Dynamic/Thug2"],
                      "briefing": { "text": "the man in red", "level": 3, "hints": ["look left"] }, "notes": ["armed"],
                      "onAlarm": [
                        { "target": "Dynamic/Thug2", "call": "Guard.Run", "args": [4.5] },
                        { "target": "Props/Lamp", "call": "Lamp.Toggle" },
                        { "target": "Dynamic/Thug2", "call": "Guard.Follow", "args": ["Dynamic/Thug1"] },
                        { "target": "Props", "call": "SetActive", "args": [false] }
                      ] } } ] },
                { "name": "Thug2", "active": false, "components": [ { "type": "Guard", "enabled": false } ] }
            ] },
            { "name": "Props", "children": [ { "name": "Lamp", "components": [ { "type": "Lamp" } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// The JSON is handed over as text; FileName is the name that errors will carry.
    /// </summary>
    PrefabLoadResult Load(string json, PrefabLoader? loader = null) => (loader ?? Loader()).Load(W, json, FileName);

    SceneObject LoadOk(string json)
    {
        var r = Load(json);
        // Passes the result's text as the message, so a failed load says more than that a
        // condition was false.
        Assert.True(r.Succeeded, r.ToString());
        return r.Template!;
    }

    [Fact]
    public void A_template_keeps_every_value_reference_and_call_of_its_file()
    {
        var park = LoadOk(Park);
        var thug1 = park.Find("Dynamic/Thug1")!;
        var thug2 = park.Find("Dynamic/Thug2")!;
        var lamp = park.Find("Props/Lamp")!;
        var g = thug1.GetComponent<Guard>()!;

        Assert.Equal(("Man", 8), (thug1.tag, thug1.layer));
        // The file gives two numbers for the position, [1.5, -2], and z becomes 0.
        Assert.Equal(new Vector3(1.5f, -2, 0), thug1.localPosition);
        Assert.Equal(new Vector3(0, 180, 0), thug1.localEulerAngles);
        // A single number for "scale" applies to all three axes.
        Assert.Equal(new Vector3(1.2f), thug1.localScale);
        Assert.False(thug2.activeSelf);
        Assert.False(thug2.GetComponent<Guard>()!.enabled);
        Assert.Equal((2.5f, 3, true, "lookout", "badges/star", "n2_phone", Mood.Nervous, 4), (g.speed, g.count, g.alert, g.label, g.badge, g.pose, g.mood, g.Rank));
        Assert.Equal((1, 0f), (g.rounds, g.share)); // the ends of their ranges are allowed
        Assert.Equal(new Vector2(0.5f, 0.25f), g.offset);
        Assert.Equal(new Vector3(1, 2, 3), g.spot);
        // In "#FF000080" the last pair is alpha: hexadecimal 80 is 128, so alpha is 128 / 255,
        // about 0.5. Red FF gives 1.
        Assert.Equal(new ColorF(1, 0, 0, 128 / 255f), g.tint);
        Assert.Same(thug2.GetComponent<Guard>(), g.buddy);
        Assert.Same(lamp, g.partner);
        // The type of the field decides what a path yields. In "team" the path "Dynamic/Thug2"
        // gives that object's Guard; in "stops" the same path gives the object itself.
        Assert.Equal([g, thug2.GetComponent<Guard>()!], g.team);
        Assert.Equal([park.Find("Props")!, thug2], g.stops);
        Assert.Equal(("the man in red", 3), (g.briefing.text, g.briefing.level));
        Assert.Equal(["look left"], g.briefing.hints);
        Assert.Equal(["armed"], g.notes);

        // Invoked on the template, which is asleep, so the calls must not depend on their targets
        // being active. Four calls are listed: Run, Toggle, Follow, and SetActive with false on
        // Props.
        g.onAlarm.Invoke();
        Assert.Equal(4.5f, thug2.GetComponent<Guard>()!.ranAt);
        Assert.True(lamp.GetComponent<Lamp>()!.lit);
        // Follow takes a Guard, so its path argument "Dynamic/Thug1" arrives as that object's
        // Guard and not as text.
        Assert.Same(g, thug2.GetComponent<Guard>()!.followed);
        Assert.False(park.Find("Props")!.activeSelf);
    }

    [Fact]
    public void A_template_stays_asleep_and_each_copy_wakes_with_its_references_already_its_own()
    {
        var park = LoadOk(Park);
        var g = park.Find("Dynamic/Thug1")!.GetComponent<Guard>()!;
        // Gives the world a step in which it could wake the template, so the checks below show
        // that it does not.
        _host.Step();
        Assert.False(park.activeInHierarchy);
        Assert.False(g.isActiveAndEnabled);

        var copy = W.Instantiate(park);
        var cg = copy.Find("Dynamic/Thug1")!.GetComponent<Guard>()!;
        Assert.True(cg.isActiveAndEnabled);
        // The flag was stored during Awake. Had buddy still pointed into the template at that
        // moment, its root would have been park and not the copy, and the flag would be false even
        // if the reference was corrected afterwards.
        Assert.True(cg.buddyWasMineWhenAwake);
        Assert.False(g.isActiveAndEnabled);
    }

    /// <summary>
    /// Copies the same template twice, then changes one copy at a time and looks for traces in the
    /// other copy and in the template.
    /// </summary>
    [Fact]
    public void Two_copies_are_independent_and_each_points_at_its_own_objects()
    {
        var park = LoadOk(Park);
        var a = W.Instantiate(park);
        var b = W.Instantiate(park);
        var ga = a.Find("Dynamic/Thug1")!.GetComponent<Guard>()!;
        var gb = b.Find("Dynamic/Thug1")!.GetComponent<Guard>()!;
        var original = park.Find("Dynamic/Thug1")!.GetComponent<Guard>()!;

        Assert.Same(a.Find("Dynamic/Thug2")!.GetComponent<Guard>(), ga.buddy);
        Assert.Same(b.Find("Dynamic/Thug2")!.GetComponent<Guard>(), gb.buddy);
        Assert.Same(a.Find("Props/Lamp"), ga.partner);
        // Compares roots by identity, because the objects in both copies and in the template have
        // the same names and paths.
        Assert.All(ga.team, m => Assert.Same(a, m.Owner.Root));
        Assert.All(gb.stops, s => Assert.Same(b, s.Root));

        // The nested data is each copy's own.
        gb.briefing.hints.Add("look right");
        // The line above changes a list in place and this one sets a field. A copy that shared the
        // Briefing object would leak both, and one that shared just the hints list would leak the
        // first.
        gb.briefing.text = "changed";
        Assert.Equal(["look left"], ga.briefing.hints);
        Assert.Equal("the man in red", original.briefing.text);

        // Fires the event of the first copy alone. Its own Thug2, lamp and Props must change,
        // while the second copy keeps a ranAt of 0, an unlit lamp and an active Props, and the
        // template's lamp stays off.
        ga.onAlarm.Invoke();
        Assert.Equal(4.5f, a.Find("Dynamic/Thug2")!.GetComponent<Guard>()!.ranAt);
        Assert.Same(ga, a.Find("Dynamic/Thug2")!.GetComponent<Guard>()!.followed);
        Assert.True(a.Find("Props/Lamp")!.GetComponent<Lamp>()!.lit);
        Assert.False(a.Find("Props")!.activeSelf);
        Assert.Equal(0f, b.Find("Dynamic/Thug2")!.GetComponent<Guard>()!.ranAt);
        Assert.False(b.Find("Props/Lamp")!.GetComponent<Lamp>()!.lit);
        Assert.True(b.Find("Props")!.activeSelf);
        Assert.False(park.Find("Props/Lamp")!.GetComponent<Lamp>()!.lit);
    }

    /// <summary>One object with one faulty component; the fault is named by the file, its path and what was wanted.</summary>
    [Theory]
    [InlineData("""{ "type": "Gaurd" }""", "$.children[0].components[0].type", "a registered component type ('Gaurd' is not one; did you mean 'Guard'?)")]
    [InlineData("""{ "type": "Guard", "fields": { "sped": 2 } }""", "$.children[0].components[0].fields.sped", "a field of Guard ('sped' is not one; did you mean 'speed'?)")]
    [InlineData("""{ "type": "Guard", "fields": { "speed": "fast" } }""", "$.children[0].components[0].fields.speed", "a number, found the text \"fast\"")]
    [InlineData("""{ "type": "Guard", "fields": { "count": 2.5 } }""", "$.children[0].components[0].fields.count", "a whole number, found the number 2.5")]
    [InlineData("""{ "type": "Guard", "fields": { "mood": "Happy" } }""", "$.children[0].components[0].fields.mood", "a name of Mood ('Happy' is not one)")]
    [InlineData("""{ "type": "Guard", "fields": { "mood": 1 } }""", "$.children[0].components[0].fields.mood", "a name of Mood, found the number 1")]
    [InlineData("""{ "type": "Guard", "fields": { "tint": "#12345" } }""", "$.children[0].components[0].fields.tint", "a colour \"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("""{ "type": "Guard", "fields": { "offset": [1] } }""", "$.children[0].components[0].fields.offset", "a point [x, y], found a list of 1")]
    [InlineData("""{ "type": "Guard", "fields": { "badge": "badges/moon" } }""", "$.children[0].components[0].fields.badge", "an art name ('badges/moon' is not one)")]
    [InlineData("""{ "type": "Guard", "fields": { "pose": "n2_phonee" } }""", "$.children[0].components[0].fields.pose", "a name of the animation table ('n2_phonee' is not one)")]
    [InlineData("""{ "type": "Guard", "fields": { "buddy": "Dynamic/Thug9" } }""", "$.children[0].components[0].fields.buddy", "a path to an object inside the template ('Dynamic/Thug9': 'Dynamic' has no child 'Thug9'")]
    [InlineData("""{ "type": "Guard", "fields": { "buddy": "Lamp" } }""", "$.children[0].components[0].fields.buddy", "a path to an object with a Guard ('Lamp' leads to 'Lamp', which has none)")]
    [InlineData("""{ "type": "Guard", "fields": { "buddy": "../.." } }""", "$.children[0].components[0].fields.buddy", "it goes above the template's root")]
    [InlineData("""{ "type": "Guard", "fields": { "team": ["Dynamic/Thug1", 3] } }""", "$.children[0].components[0].fields.team[1]", "a path to an object with a Guard, found the number 3")]
    [InlineData("""{ "type": "Guard", "fields": { "briefing": { "txt": "x" } } }""", "$.children[0].components[0].fields.briefing.txt", "a field of Briefing ('txt' is not one; did you mean 'text'?)")]
    [InlineData("""{ "type": "Guard", "fields": { "alarms": null } }""", "$.children[0].components[0].fields.alarms", "a whole number, found null")]
    // A number the field cannot play with (−5 rounds: the level could be neither won nor lost).
    [InlineData("""{ "type": "Guard", "fields": { "rounds": -5 } }""", "$.children[0].components[0].fields.rounds", "a whole number 1 or more, found the number -5")]
    [InlineData("""{ "type": "Guard", "fields": { "rounds": 0 } }""", "$.children[0].components[0].fields.rounds", "a whole number 1 or more, found the number 0")]
    [InlineData("""{ "type": "Guard", "fields": { "share": 1.5 } }""", "$.children[0].components[0].fields.share", "a number from 0 to 1, found the number 1.5")]
    public void A_faulty_field_is_rejected_with_the_file_its_path_and_what_was_expected(string component, string path, string expected)
    {
        // The surroundings serve the reference cases. Dynamic has a child, but not Thug9; Lamp
        // exists but has no Guard; and "../.." goes from Dynamic to L and then out of the
        // template.
        var json = $$"""{ "name": "L", "children": [ { "name": "Dynamic", "components": [ {{component}} ], "children": [ { "name": "Thug1" } ] }, { "name": "Lamp", "components": [ { "type": "Lamp" } ] } ] }""";
        var r = Load(json);
        // A single fault withholds the whole template, so a caller cannot go on with a half-filled
        // one.
        Assert.Null(r.Template);
        // Picks the error by its path because a case may hold more than one fault: in the "team"
        // case the first entry, Dynamic/Thug1, has no Guard here either.
        var error = Assert.Single(r.Errors, e => e.Path == path);
        Assert.Equal(FileName, error.File);
        Assert.Contains(expected, error.Expected);
        // The object path leaves out the root's name, so it reads "Dynamic" and not "L/Dynamic".
        Assert.Equal("Dynamic", error.Object);
        Assert.StartsWith($"{FileName}: Dynamic, at {path}: expected ", error.ToString());
    }

    /// <summary>A fault deep in a tree is named by the objects it sits in, beside the JSON path that counts them.</summary>
    [Theory]
    [InlineData("""{ "name": "Crate", "components": [ { "type": "Guard", "fields": { "sped": 1 } } ] }""", "Normal/Level8/Dynamic/Crate", "$.children[1].children[0].children[1].children[0].components[0].fields.sped")]
    [InlineData("""{ "name": "Crate", "layer": 40 }""", "Normal/Level8/Dynamic/Crate", "$.children[1].children[0].children[1].children[0].layer")]
    [InlineData("""{ "name": "Crate", "children": [ { "name": "Lid", "components": [ { "type": "Gaurd" } ] } ] }""", "Normal/Level8/Dynamic/Crate/Lid", "$.children[1].children[0].children[1].children[0].children[0].components[0].type")]
    [InlineData("""{ "name": "Crate", "components": [ { "type": "Guard", "fields": { "onAlarm": [ { "target": "Nowhere", "call": "Lamp.Toggle" } ] } } ] }""", "Normal/Level8/Dynamic/Crate", "$.children[1].children[0].children[1].children[0].components[0].fields.onAlarm[0].target")]
    [InlineData("""{ "components": [] }""", "Normal/Level8/Dynamic/?", "$.children[1].children[0].children[1].children[0]")]
    [InlineData("""{ "name": "Crate", "preset": "guard", "components": [ { "type": "Guard", "fields": { "mood": "Happy" } } ] }""", "Normal/Level8/Dynamic/Crate", "$.children[1].children[0].children[1].children[0].components[0].fields.mood")]
    public void A_fault_names_the_objects_it_sits_in_beside_its_json_path(string crate, string objectPath, string path)
    {
        // The crate sits at indices 1, 0, 1, 0. Park and Beam are there to come first at two
        // levels, so a path that always counted from the first child would be wrong. An object
        // with no name appears as "?" in the object path.
        var r = Load($$"""
            { "name": "Normal_0", "children": [
              { "name": "Park" },
              { "name": "Normal", "children": [ { "name": "Level8", "children": [ { "name": "Beam" }, { "name": "Dynamic", "children": [ {{crate}} ] } ] } ] }
            ] }
            """);
        // The last case shows that a bad value laid over a preset is blamed on the level that
        // wrote it, not on the preset, and that the fault is reported once.
        var error = Assert.Single(r.Errors);
        Assert.Equal((objectPath, path), (error.Object, error.Path));
        Assert.StartsWith($"{FileName}: {objectPath}, at {path}: expected ", error.ToString());
    }

    [Fact]
    public void A_fault_in_a_preset_names_the_preset_file_and_the_level_object_that_uses_it()
    {
        // Presets() returns a new library on each call, so "sentry" is known to this test alone.
        var presets = Presets().Add("sentry", """{ "name": "Sentry", "children": [ { "name": "Hat", "layer": 99 } ] }""", "presets/sentry.json");
        var r = Load("""{ "name": "L", "children": [ { "name": "Dynamic", "children": [ { "name": "Gate", "preset": "sentry" } ] } ] }""", new PrefabLoader(Types(), Names(), presets));
        var error = Assert.Single(r.Errors);
        // File and Path belong to the preset's document, where Hat is the first child of the root.
        // Object follows the level instead, and uses "Gate", the name the level gave, in place of
        // the preset's "Sentry".
        Assert.Equal(("presets/sentry.json", "Dynamic/Gate/Hat", "$.children[0].layer"), (error.File, error.Object, error.Path));
    }

    /// <summary>
    /// The suffix is the part of the call that gets the blame. For Guard.Run, leaving out "args" is
    /// blamed on ".call", giving two arguments on ".args", and giving one of the wrong kind on
    /// ".args[0]". A call with no type before a dot, such as "Destroy", is looked up on
    /// SceneObject.
    /// </summary>
    [Theory]
    [InlineData("""{ "target": "Boss", "call": "Guard.Hide" }""", ".call", "an operation marked [Bindable] (Guard.Hide is not open to content)")]
    [InlineData("""{ "target": "Boss", "call": "Guard.Vanish" }""", ".call", "Guard has no operation 'Vanish'")]
    [InlineData("""{ "target": "Lamp", "call": "Ghost.Alarm" }""", ".call", "an operation of a registered component type ('Ghost' is not one)")]
    [InlineData("""{ "target": "Lamp", "call": "Destroy" }""", ".call", "SceneObject has no operation 'Destroy'")]
    [InlineData("""{ "target": "Boss", "call": "Guard.Run", "args": ["fast"] }""", ".args[0]", "a number, found the text \"fast\" for pace of Guard.Run(Single pace)")]
    [InlineData("""{ "target": "Boss", "call": "Guard.Run" }""", ".call", "the arguments of Guard.Run(Single pace), found 0")]
    [InlineData("""{ "target": "Boss", "call": "Guard.Run", "args": [1, 2] }""", ".args", "the arguments of Guard.Run(Single pace), found 2")]
    [InlineData("""{ "target": "Boss", "call": "Guard.Pose", "args": ["dance"] }""", ".args[0]", "a name of the animation table ('dance' is not one)")]
    [InlineData("""{ "target": "Boss", "call": "Guard.Follow", "args": ["Lamp"] }""", ".args[0]", "a path to an object with a Guard ('Lamp' leads to 'Lamp', which has none)")]
    [InlineData("""{ "target": "Lamp", "call": "Guard.Alarm" }""", ".target", "a path to an object with a Guard ('Lamp' leads to 'Lamp', which has none)")]
    [InlineData("""{ "target": "Attic/Lamp", "call": "Lamp.Toggle" }""", ".target", "('Attic/Lamp': 'L' has no child 'Attic')")]
    [InlineData("""{ "target": "Lamp", "call": "Lamp.Toggle", "when": 2 }""", ".when", "one of the keys \"target\", \"call\", \"args\"")]
    public void A_faulty_event_call_is_rejected_where_it_is_written(string call, string suffix, string expected)
    {
        // A sound call comes first, so the faulty one has index 1. This shows that entries are
        // counted and that the sound call adds no error of its own.
        var json = $$"""{ "name": "L", "children": [ { "name": "Boss", "components": [ { "type": "Guard", "fields": { "onAlarm": [ { "target": "Boss", "call": "Guard.Alarm" }, {{call}} ] } } ] }, { "name": "Lamp", "components": [ { "type": "Lamp" } ] } ] }""";
        var r = Load(json);
        Assert.Null(r.Template);
        var error = Assert.Single(r.Errors);
        Assert.Equal((FileName, "$.children[0].components[0].fields.onAlarm[1]" + suffix), (error.File, error.Path));
        Assert.Contains(expected, error.Expected);
    }

    /// <summary>
    /// A "/" in a name is refused because paths use it to separate one object from the next, so
    /// such an object could not be reached by its name. Layers run from 0 to 31, both ends
    /// included.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "preset": "gaurd" }""", "$.children[0].preset", "the name of a preset ('gaurd' is not one; did you mean 'guard'?)")]
    [InlineData("""{ "name": "A", "preset": "loop" }""", "$.preset", "a preset that does not extend itself ('loop' → 'loop')")]
    [InlineData("""{ "name": "A", "colour": "red" }""", "$.children[0].colour", "one of the keys")]
    [InlineData("""{ "name": "A", "layer": 40 }""", "$.children[0].layer", "a layer from 0 to 31, found the number 40")]
    [InlineData("""{ "name": "A/B" }""", "$.children[0].name", "a name without \"/\"")]
    [InlineData("""{ "tag": "Man" }""", "$.children[0]", "a \"name\"")]
    [InlineData("""{ "name": "A", "components": [ { "fields": {} } ] }""", "$.children[0].components[0]", "a \"type\" naming the component")]
    public void A_faulty_object_is_rejected_where_it_is_written(string child, string path, string expected)
    {
        var r = Load($$"""{ "name": "L", "children": [ {{child}} ] }""");
        Assert.Null(r.Template);
        var error = Assert.Single(r.Errors);
        Assert.Equal(path, error.Path);
        Assert.Contains(expected, error.Expected);
        // A fault inside a preset is blamed on the preset's own file.
        Assert.Equal(path == "$.preset" ? "presets/loop.json" : FileName, error.File);
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_not_just_the_first()
    {
        // Six faults in two objects. "buddy" is one because B has no Guard, and Guard.Hide is one
        // because it is not marked [Bindable]. The unknown type "Ghost" must not stop the
        // component after it from being read, nor the unknown preset hide the bad layer beside it.
        var r = Load("""
            { "name": "L", "children": [
              { "name": "A", "components": [ { "type": "Ghost" }, { "type": "Guard", "fields": { "speed": true, "buddy": "B", "onAlarm": [ { "target": "A", "call": "Guard.Hide" } ] } } ] },
              { "name": "B", "preset": "nobody", "layer": -1 }
            ] }
            """);
        Assert.Null(r.Template);
        // Both sides are sorted, so the test fixes which faults are found but not the order in
        // which they are reported.
        Assert.Equal(
            new[]
            {
                "$.children[1].preset",
                "$.children[1].layer",
                "$.children[0].components[0].type",
                "$.children[0].components[1].fields.speed",
                "$.children[0].components[1].fields.buddy",
                "$.children[0].components[1].fields.onAlarm[0].call",
            }.Order(),
            r.Errors.Select(e => e.Path).Order());
        Assert.All(r.Errors, e => Assert.Equal(FileName, e.File));
    }

    [Fact]
    public void A_preset_is_merged_overridden_and_extended_and_each_use_points_inside_itself()
    {
        // Left changes the preset's speed from 1.5 to 3, adds a Lamp, moves Hat from [0, 1] to [0,
        // 2] and adds Radio. Right uses "boss", which is "guard" with another mood, and adds
        // nothing but a name.
        var r = Load("""
            { "name": "L", "children": [
              { "preset": "guard", "name": "Left", "position": [-2, 0],
                "components": [ { "type": "Guard", "fields": { "speed": 3 } }, { "type": "Lamp" } ],
                "children": [ { "name": "Hat", "position": [0, 2] }, { "name": "Radio" } ] },
              { "preset": "boss", "name": "Right" }
            ] }
            """);
        Assert.True(r.Succeeded, r.ToString());
        var left = r.Template!.Find("Left")!;
        var right = r.Template.Find("Right")!;
        var lg = left.GetComponent<Guard>()!;
        var rg = right.GetComponent<Guard>()!;

        // Overridden where the level says so, the preset's values elsewhere.
        Assert.Equal((3f, "preset", "walk", Mood.Calm), (lg.speed, lg.label, lg.pose, lg.mood));
        // The tag and layer come from the preset and the position from the level.
        Assert.Equal(("Man", 8, new Vector3(-2, 0, 0)), (left.tag, left.layer, left.localPosition));
        Assert.NotNull(left.GetComponent<Lamp>());
        // Components are matched by type: the level's Guard entry changes the preset's Guard and
        // does not add a second one.
        Assert.Single(left.Components.OfType<Guard>());
        // The preset's child is merged by name, the level's new child added.
        Assert.Equal(["Hat", "Radio"], left.Children.Select(c => c.name));
        Assert.Equal(new Vector3(0, 2, 0), left.Find("Hat")!.localPosition);
        // Moving Hat in the level leaves the rest of the preset's Hat as it was, so its
        // SpriteRenderer and sprite are still there.
        Assert.Equal("badges/star", left.Find("Hat")!.GetComponent<SpriteRenderer>()!.sprite);
        // A preset extending a preset.
        Assert.Equal((1.5f, Mood.Angry), (rg.speed, rg.mood));
        // Right does not mention Hat, so it keeps the preset's position [0, 1]. Left's move of its
        // own Hat must not show here.
        Assert.Equal(new Vector3(0, 1, 0), right.Find("Hat")!.localPosition);
        // "./Hat" in the preset is each object's own hat.
        Assert.Same(left.Find("Hat"), lg.partner);
        // The preset text is the same for both, so the path has to be resolved from the object
        // that uses the preset, not from the root of the level.
        Assert.Same(right.Find("Hat"), rg.partner);
    }

    [Fact]
    public void A_path_through_two_children_of_one_name_is_refused_as_ambiguous()
    {
        // Two siblings may share a name; the fault is a path that has to choose between them. The
        // error is therefore placed on "partner" and not on either Man.
        var r = Load("""
            { "name": "L", "children": [
              { "name": "Man" }, { "name": "Man" },
              { "name": "Boss", "components": [ { "type": "Guard", "fields": { "partner": "Man" } } ] }
            ] }
            """);
        var error = Assert.Single(r.Errors);
        Assert.Equal("$.children[2].components[0].fields.partner", error.Path);
        Assert.Contains("'L' has 2 children named 'Man'", error.Expected);
    }

    [Fact]
    public void Broken_json_is_reported_with_its_line()
    {
        // The value after the second "name" is missing, just past the line break. Text that does
        // not parse has no tree to point into, so Path holds the line and not a JSON path.
        var r = Load("{ \"name\": \"L\",\n  \"children\": [ { \"name\": } ] }");
        var error = Assert.Single(r.Errors);
        Assert.Equal((FileName, "line 2"), (error.File, error.Path));
        Assert.StartsWith("well-formed JSON", error.Expected);
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_calls_after_it_still_run_but_a_destroyed_target_is_skipped()
    {
        // The event on A calls three targets in order: A, whose Fail throws, then the lamps on B
        // and C. Instantiating the template gives live objects, one of which can then be
        // destroyed.
        var park = W.Instantiate(LoadOk("""
            { "name": "L", "children": [
              { "name": "A", "components": [ { "type": "Guard", "fields": { "onAlarm": [
                  { "target": "A", "call": "Guard.Fail" }, { "target": "B", "call": "Lamp.Toggle" }, { "target": "C", "call": "Lamp.Toggle" } ] } } ] },
              { "name": "B", "components": [ { "type": "Lamp" } ] },
              { "name": "C", "components": [ { "type": "Lamp" } ] }
            ] }
            """));
        // Fetched before the destroy, so that the test still holds the lamp and can read its state
        // at the end.
        var c = park.Find("C")!.GetComponent<Lamp>()!;
        W.Destroy(c.Owner);
        // Steps the host between the destroy and the event, so the call to C meets a target that
        // is already gone.
        _host.Step();

        park.Find("A")!.GetComponent<Guard>()!.onAlarm.Invoke();
        // B's lamp comes after the failing call, so it is lit only if the exception did not end
        // the list. C's lamp must stay dark.
        Assert.True(park.Find("B")!.GetComponent<Lamp>()!.lit);
        Assert.False(c.lit);
        // "jammed" is the message of the exception thrown by Fail. Invoke does not pass that
        // exception on to its caller, so the log is where the failure shows.
        Assert.True(_host.Log.Contains("jammed"));
    }
}
