using Longshot.Engine.Figures;
using Longshot.Engine.Testing;

namespace Longshot.Tests.Figures;

/// <summary>Small rigs written out in the tests, and the shipped ones.</summary>
static class FigureFixtures
{
    /// <summary>
    /// Two bones, an arm on a body. Clips: idle (still), swing (arm 0 → 90° over 1 s, events "up" at 0.5
    /// and "top" at 1), wave (1 s: holds 0 to 0.5 s by a step key, jumps to 45°, glides back to 0), and n3_walk beside walk to tell exact names from rules.
    /// </summary>
    public const string Tiny = """
    {
      "palette": { "skin": "#FFCC99" },
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 0.5, "y": 1 } ],
      "attachments": {
        "body": { "box": [-0.2, 0, 0.2, 1], "color": "skin" },
        "nose": { "ellipse": [0.3, 1.2], "radii": [0.05, 0.05], "color": "#FF0000" },
        "arm": { "capsule": [0, 0, 0, -0.5], "width": 0.1, "color": "skin" }
      },
      "slots": [
        { "name": "body", "bone": "root", "attachment": "body" },
        { "name": "nose", "bone": "root", "attachment": "nose" },
        { "name": "arm", "bone": "arm", "attachment": "arm" }
      ],
      "skins": { "plain": {}, "red": { "colors": { "skin": "#FF0000" } } },
      "clips": {
        "idle": { "duration": 1, "bones": { "arm": { "rotate": [[0, 0]] } } },
        "swing": { "bones": { "arm": { "rotate": [[0, 0], [1, 90]] } }, "events": [[0.5, "up"], [1, "top"]] },
        "wave": { "duration": 1, "bones": { "arm": { "rotate": [[0, 0, "step"], [0.5, 45], [1, 0]] } }, "events": [[0, "begin"]] },
        "walk": { "duration": 1, "bones": { "root": { "translate": [[0, 0, 0], [1, 0, 0.1]] } } },
        "n3_walk": { "duration": 1, "bones": { "root": { "translate": [[0, 0, 0], [1, 0, 0.2]] } } },
        "die": { "duration": 1, "bones": { "root": { "rotate": [[0, 0], [1, 90]] } } }
      }
    }
    """;

    public static RigData TinyRig() => FigureLoader.Parse(Tiny, "tiny.json", "tiny");

    public static RigData Shipped(string name)
    {
        var rig = FigureLibrary.TryGet(GameHost.FindContentRoot(), name, out var error);
        return rig ?? throw new InvalidOperationException(error?.Message ?? $"no rig {name}");
    }
}
