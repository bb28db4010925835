/*
 * Turns the JSON gun list into a catalogue, stopping at the first thing that breaks a rule.
 * LoadOrFallback calls Load, which reads the text and hands it to Parse; Parse checks the root,
 * then each gun in order, and throws a CatalogueFormatException that LoadOrFallback logs before
 * returning a one-gun catalogue. List order matters, since a gun's position becomes its level.
 */
using System.Text.Json;
using Longshot.Engine.Audio;
using Longshot.Engine.Platform;
using Longshot.Game.Core;

namespace Longshot.Game.Armory;

/// <summary>
/// Reads the gun catalogue, content/catalogues/guns.json: an object with a "guns" list, lowest gun first,
/// each gun with its name, damage (1 to 3000), reload time in seconds (above 0, at most 3), icon and shot
/// sound. Anything else is refused with the file, the place in it and what was expected.
/// </summary>
public static class GunCatalogLoader
{
    public const string RelativePath = "catalogues/guns.json";
    public const int MaxDamage = 3000;
    public const float MaxReload = 3f;

    static readonly string[] Fields = ["name", "damage", "speed", "icon", "sfx"];

    /// <summary>The shipped catalogue, or a single plain gun (and an error in the log) when it cannot be used.</summary>
    public static GunScriptableObject LoadOrFallback(string contentRoot, ILogSink log)
    {
        // Only a format exception leads to the fallback; any other kind goes on to the caller.
        try { return Load(System.IO.Path.Combine(contentRoot, RelativePath)); }
        catch (CatalogueFormatException e)
        {
            log.Write(LogLevel.Error, e.Message);
            var fallback = new GunScriptableObject();
            fallback.list.Add(new Item(0) { name = "Rifle", damage = 100, speed = MaxReload, icon = "guns/gun01", sfx = GunShotRecipes.NameOf(0) });
            return fallback;
        }
    }

    public static GunScriptableObject Load(string path)
    {
        return Parse(CatalogueJson.ReadText(path), path);
    }

    public static GunScriptableObject Parse(string json, string file)
    {
        // The items keep strings and numbers, not JSON elements, so the result does not depend on
        // the document once it is disposed.
        using (var doc = CatalogueJson.Parse(json, file))
        {
            // Only builds the exception; the caller throws it, which lets out variables such as
            // guns count as assigned afterwards.
            CatalogueFormatException Fail(string path, string expected) => new(file, path, expected);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail("$", "an object with a \"guns\" list");
            if (!root.TryGetProperty("guns", out var guns) || guns.ValueKind != JsonValueKind.Array) throw Fail("$.guns", "a list of guns");
            if (guns.GetArrayLength() == 0) throw Fail("$.guns", "at least one gun");

            var catalogue = new GunScriptableObject();
            // Case is ignored, so Rifle and rifle count as the same name.
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            int i = 0;
            foreach (var g in guns.EnumerateArray())
            {
                string at = $"$.guns[{i}]";
                if (g.ValueKind != JsonValueKind.Object) throw Fail(at, "a gun object");
                // An unknown field is refused, so a misspelt one is reported by its own name
                // rather than as a missing field.
                foreach (var p in g.EnumerateObject())
                    if (Array.IndexOf(Fields, p.Name) < 0) throw Fail($"{at}.{p.Name}", "one of " + string.Join(", ", Fields));

                string name = Text(g, at, "name");
                if (!names.Add(name)) throw Fail($"{at}.name", $"a name no other gun has ('{name}' is taken)");
                // The kind is checked first because TryGetInt32 throws on a value that is not a
                // number; it returns false for 1.5 or a number too large for an int.
                if (!g.TryGetProperty("damage", out var d) || d.ValueKind != JsonValueKind.Number || !d.TryGetInt32(out int damage))
                    throw Fail($"{at}.damage", "a whole number");
                if (damage < 1 || damage > MaxDamage) throw Fail($"{at}.damage", $"1 to {MaxDamage}");
                // A number beyond the range of float can come out as infinity, which IsFinite
                // turns away.
                if (!g.TryGetProperty("speed", out var s) || s.ValueKind != JsonValueKind.Number || !float.IsFinite(s.GetSingle()))
                    throw Fail($"{at}.speed", "a reload time in seconds");
                float speed = s.GetSingle();
                if (!(speed > 0) || speed > MaxReload) throw Fail($"{at}.speed", $"more than 0 and at most {MaxReload} seconds");
                string icon = Text(g, at, "icon");
                string sfx = Text(g, at, "sfx");
                if (!ClipCatalog.Knows(sfx)) throw Fail($"{at}.sfx", $"the name of a sound ('{sfx}' is not one)");

                // The same i names the place in errors and numbers the item, so the third gun is
                // $.guns[2] and gets 2.
                catalogue.list.Add(new Item(i) { name = name, damage = damage, speed = speed, icon = icon, sfx = sfx });
                i++;
            }
            return catalogue;

            string Text(JsonElement obj, string at, string key)
            {
                if (!obj.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
                    throw Fail($"{at}.{key}", "a non-empty text");
                return v.GetString()!;
            }
        }
    }
}
