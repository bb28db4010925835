using System.Text.Json;

namespace Longshot.Engine.Content;

/// <summary>The words of error messages: what a value was, the nearest known name.</summary>
static class Describe
{
    public static string Json(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Short(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"a list of {e.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    static string Short(string s) => s.Length <= 40 ? s : s[..37] + "...";

    public static string List(IEnumerable<string> names) => string.Join(", ", names.Select(n => $"\"{n}\""));

    /// <summary>"; did you mean 'speed'?" when a known name is one or two edits away, else nothing.</summary>
    public static string Closest(string name, IEnumerable<string> known)
    {
        string? best = null;
        int bestDistance = 3;
        foreach (var k in known)
        {
            int d = Distance(name, k);
            if (d < bestDistance) { bestDistance = d; best = k; }
        }
        return best == null ? "" : $"; did you mean '{best}'?";
    }

    // Names far apart in length are never close; the cut saves the table for them.
    static int Distance(string a, string b) => Math.Abs(a.Length - b.Length) > 2 ? 99 : Text.Spelling.Edits(a, b);

    /// <summary>A type as a reader of the file thinks of it.</summary>
    public static string Kind(Type t)
    {
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)) return "a whole number";
        if (t == typeof(float) || t == typeof(double)) return "a number";
        if (t == typeof(string)) return "a text";
        if (t == typeof(System.Numerics.Vector2)) return "a point [x, y]";
        if (t == typeof(System.Numerics.Vector3)) return "a point [x, y] or [x, y, z]";
        if (t == typeof(Rendering.ColorF)) return "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";
        if (t.IsEnum) return $"a name of {t.Name}";
        if (t == typeof(Core.SceneObject)) return "a path to an object";
        if (typeof(Core.Component).IsAssignableFrom(t) || t.IsInterface) return $"a path to an object with a {t.Name}";
        return $"a {t.Name}";
    }
}
