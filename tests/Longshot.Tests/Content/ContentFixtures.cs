/*
 * Supplies the component types, name lists and presets that content tests feed to a PrefabLoader.
 * Guard has fields and bindable calls for the kinds of value a test writes in JSON, and its
 * play-state fields record what those calls did. Loader() builds a new registry, name set and
 * preset library each time, so a test that adds a preset to its own library leaves other tests
 * alone.
 */
using System.Numerics;
using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Tests.Content;

public enum Mood { Calm, Nervous, Angry }

/// <summary>A level's briefing-like nested data.</summary>
[PlainData]
public sealed class Briefing
{
    public string text = "";
    public int level;
    public List<string> hints = new();
}

/// <summary>A person-like component with a field of every kind a level file can fill.</summary>
public sealed class Guard : Component
{
    public float speed = 1f;
    public int count;
    public bool alert;
    public string label = "";
    [SpriteName] public string? badge;
    [AnimationName] public string pose = "idle";
    public Mood mood;
    public Vector2 offset;
    public Vector3 spot;
    public ColorF tint = ColorF.White;
    public SceneObject? partner;
    public Guard? buddy;
    public List<Guard> team = new();
    public SceneObject[] stops = [];
    public EventList onAlarm = new();
    public Briefing briefing = new();
    /// <summary>
    /// Readonly in C#, yet the "notes" list of a file must still end up in it.
    /// </summary>
    public readonly List<string> notes = new();
    public int Rank { get; set; }
    /// <summary>
    /// The lower bound is inclusive and no upper one is given: 1 loads, 0 and -5 are refused.
    /// </summary>
    [ContentRange(1)] public int rounds = 3;
    [ContentRange(0, 1)] public float share = 0.5f;

    // Play state the tests read back.
    public int alarms;
    public float ranAt;
    public string posed = "";
    public Guard? followed;
    public bool buddyWasMineWhenAwake;

    /// <summary>
    /// Stores the answer at the moment of waking, so a reference corrected later would still show
    /// up as false. A null buddy counts as true.
    /// </summary>
    protected override void Awake() => buddyWasMineWhenAwake = buddy == null || buddy.Owner.Root == Owner.Root;

    [Bindable] public void Alarm() => alarms++;
    [Bindable] public void Run(float pace) => ranAt = pace;
    [Bindable] public void Pose([AnimationName] string name) => posed = name;
    [Bindable] public void Follow(Guard other) => followed = other;
    /// <summary>
    /// Throws so that a test can see whether the calls listed after it still run.
    /// </summary>
    [Bindable] public void Fail() => throw new InvalidOperationException("jammed");

    /// <summary>
    /// Public but not marked [Bindable], so an event that names Guard.Hide has to be refused.
    /// </summary>
    public void Hide() => Owner.SetActive(false);
}

/// <summary>A prop that can be switched by events.</summary>
public sealed class Lamp : Component
{
    public bool lit;
    [Bindable] public void Toggle() => lit = !lit;
}

static class ContentFixtures
{
    public const string FileName = "fixture.json";

    public static ContentTypeRegistry Types() => new ContentTypeRegistry().Register<Guard>().Register<Lamp>().Register<SpriteRenderer>();

    public static ContentNames Names() => new ContentNames()
        .Set(ContentNames.Sprite, ["badges/star", "props/crate"])
        .Set(ContentNames.Animation, ["idle", "walk", "n2_phone"]);

    /// <summary>
    /// "boss" extends "guard" and changes the mood alone, so its speed stays 1.5. "loop" names
    /// itself to provoke the self-extension error.
    /// </summary>
    public static PresetLibrary Presets() => new PresetLibrary()
        .Add("guard", """
            {
              "name": "Guard", "tag": "Man", "layer": 8,
              "components": [ { "type": "Guard", "fields": { "speed": 1.5, "label": "preset", "partner": "./Hat", "pose": "walk" } } ],
              "children": [ { "name": "Hat", "position": [0, 1], "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "badges/star" } } ] } ]
            }
            """, "presets/guard.json")
        .Add("boss", """{ "preset": "guard", "components": [ { "type": "Guard", "fields": { "mood": "Angry" } } ] }""", "presets/boss.json")
        .Add("loop", """{ "preset": "loop" }""", "presets/loop.json");

    public static PrefabLoader Loader(IEnumerable<string>? extraKeys = null) => new(Types(), Names(), Presets(), extraKeys);
}
