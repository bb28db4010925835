using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Services;
using Longshot.Tests.Gameplay;

namespace Longshot.Tests.Vehicles;

/// <summary>
/// The people floor with the game's sounds on (what the street's pieces play is written down in
/// <see cref="Sounds"/>), and builders for the street's pieces as a level file writes them.
/// </summary>
public abstract class StreetFixture : PeopleFixture
{
    protected StreetFixture() => SoundLibrary.Build(Host.World, new SceneObject(Host.World, "Menu"));

    protected List<string> Sounds => Host.Audio.effects;

    protected static string P(float x, float y) => $"[{F(x)}, {F(y)}]";

    /// <summary>A person of the preset standing at (x, y).</summary>
    protected static string PersonAt(string name, float x, float y, string fields = "") =>
        $$"""{ "name": "{{name}}", "preset": "person", "position": {{P(x, y)}}, "components": [ { "type": "Human", "fields": { {{fields}} } } ] }""";

    protected static string DogAt(string name, float x, string fields = "") =>
        $$"""{ "name": "{{name}}", "preset": "dog", "position": {{P(x, Ground)}}, "components": [ { "type": "Dog", "fields": { {{fields}} } } ] }""";

    protected static string Car(string name, float x, string fields) =>
        $$"""{ "name": "{{name}}", "preset": "car", "position": {{P(x, Ground)}}, "components": [ { "type": "Vehicle", "fields": { {{fields}} } } ] }""";

    /// <summary>Holds the scope over a world point (a twitch of the finger, then still) without letting go.</summary>
    protected void Hold(Vector2 world)
    {
        var at = Screen(world);
        Host.Press(at);
        Host.Drag(at + new Vector2(4, 0));
        Host.Drag(at);
        Host.StepFrames(28);
    }

    protected static Func<int> Counter(EventList list)
    {
        int n = 0;
        list.AddListener(() => n++);
        return () => n;
    }

    protected static float X(SceneObject o) => o.localPosition.X;
}
