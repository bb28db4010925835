using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Longshot.Engine.Figures;

/// <summary>
/// Maps any animation name to a clip of a rig, and never fails. In order:
/// <list type="number">
/// <item>the clip of exactly that name;</item>
/// <item>the rig's alias for the name (data, for names whose words would mislead: "g1_sit" is a crouch behind cover);</item>
/// <item>for a layered name "a/b", the clip named b, then a;</item>
/// <item>without the level group prefix ("n3_talk" → "talk", "n12_dog_run" → "dog_run" → "run" on the dog), exactly or by alias;</item>
/// <item>the rules below on the words of the name, each a list of clips tried in turn;</item>
/// <item>"idle", which every rig has.</item>
/// </list>
/// Deaths (a name with "die", "dead" or "death") keep the pose they happen in: electric → die_electric;
/// tornado → die_spin; crawl, lie, sleep → die_crawl (flat on the ground); sit, chair, bench → die_sit
/// (slumped in the seat); knife, stab, bite, eat, zombie, sweep, kneel, pray, "die2" → die_forward;
/// anything else → die (falling back). Other names: zombie with bite/attack → bite, with eat → eat, else
/// zombie_walk; crawl → crawl; sit with read/newspaper/phone → sit_read, then sit; tornado → die_spin;
/// lie, sleep → lie; kneel, pray, crouch, hide, cover → crouch; read, newspaper → read; sweep, broom →
/// sweep; excercise, exercise, pushup, squat → exercise; run, jog, escape, flee → run; walk, carry, push →
/// walk; smoke, drink → smoke; phone, call → phone; dance → dance; knife → knife; shoot → shoot; gun, aim,
/// pistol, rifle → aim; afraid, panic, scared, fear, surrender, dodge → afraid; cheer, wow, happy, joy,
/// clap → cheer; talk, chat, point, wave, argue → talk. A rule whose clips the rig lacks falls through
/// to the next rule that matches, and at last to idle.
/// </summary>
public static class ClipResolver
{
    readonly record struct Rule(string[] Words, string[]? AlsoNeeds, string[] Clips);

    static readonly string[] DeathWords = ["die", "dead", "death"];

    static readonly Rule[] DeathRules =
    [
        new(["electric", "elecetric", "shock"], null, ["die_electric"]),
        new(["tornado", "spin"], null, ["die_spin", "die_sit"]),
        new(["crawl", "lie", "sleep", "prone"], null, ["die_crawl"]),
        new(["sit", "chair", "bench"], null, ["die_sit"]),
        new(["knife", "stab", "bite", "eat", "zombie", "sweep", "kneel", "pray", "die2"], null, ["die_forward"]),
        new(["die", "dead", "death"], null, ["die"]),
    ];

    static readonly Rule[] PoseRules =
    [
        new(["zombie"], ["bite", "attack"], ["bite", "knife"]),
        new(["zombie"], ["eat"], ["eat", "crouch"]),
        new(["zombie"], null, ["zombie_walk", "walk"]),
        new(["crawl"], null, ["crawl"]),
        new(["sit"], ["read", "newspaper", "phone"], ["sit_read", "sit"]),
        new(["sit", "chair", "bench"], null, ["sit"]),
        new(["tornado"], null, ["die_spin"]),
        new(["lie", "sleep"], null, ["lie", "crawl"]),
        new(["kneel", "pray", "crouch", "hide", "cover"], null, ["crouch", "sit"]),
        new(["read", "newspaper"], null, ["read"]),
        new(["sweep", "broom"], null, ["sweep"]),
        new(["excercise", "exercise", "pushup", "squat"], null, ["exercise"]),
        new(["run", "jog", "escape", "flee"], null, ["run", "walk"]),
        new(["walk", "carry", "push"], null, ["walk"]),
        new(["smoke", "drink"], null, ["smoke"]),
        new(["phone", "call"], null, ["phone", "talk"]),
        new(["dance"], null, ["dance", "cheer"]),
        new(["knife", "stab"], null, ["knife", "aim"]),
        new(["shoot"], null, ["shoot", "aim"]),
        new(["gun", "aim", "pistol", "rifle"], null, ["aim"]),
        new(["afraid", "panic", "scared", "fear", "surrender", "dodge"], null, ["afraid"]),
        new(["cheer", "wow", "happy", "joy", "clap"], null, ["cheer"]),
        new(["talk", "chat", "point", "wave", "argue"], null, ["talk"]),
        new(["bark"], null, ["bark", "talk"]),
    ];

    static readonly ConditionalWeakTable<RigData, ConcurrentDictionary<string, ClipData>> Cache = new();

    /// <summary>The clip that <paramref name="name"/> plays on <paramref name="rig"/>.</summary>
    public static ClipData Resolve(RigData rig, string? name)
    {
        if (string.IsNullOrEmpty(name)) return rig.Clips["idle"];
        if (rig.Clips.TryGetValue(name, out var exact)) return exact;
        var cache = Cache.GetValue(rig, static _ => new ConcurrentDictionary<string, ClipData>(StringComparer.Ordinal));
        return cache.GetOrAdd(name, static (n, r) => Find(r, n), rig);
    }

    static ClipData Find(RigData rig, string name)
    {
        if (ByNameOrAlias(rig, name) is { } direct) return direct;
        int slash = name.LastIndexOf('/');
        if (slash >= 0)
        {
            if (ByNameOrAlias(rig, name[(slash + 1)..]) is { } tail) return tail;
            if (ByNameOrAlias(rig, name[..name.IndexOf('/')]) is { } head) return head;
            name = name[(slash + 1)..];
        }
        string action = StripGroup(name);
        if (ByNameOrAlias(rig, action) is { } plain) return plain;
        if (action.StartsWith("dog_", StringComparison.Ordinal) && ByNameOrAlias(rig, action[4..]) is { } dog) return dog;

        var rules = ContainsAny(action, DeathWords) ? DeathRules : PoseRules;
        foreach (var rule in rules)
        {
            if (!ContainsAny(action, rule.Words)) continue;
            if (rule.AlsoNeeds != null && !ContainsAny(action, rule.AlsoNeeds)) continue;
            foreach (var clip in rule.Clips)
                if (rig.Clips.TryGetValue(clip, out var found)) return found;
        }
        return rig.Clips["idle"];
    }

    static ClipData? ByNameOrAlias(RigData rig, string name)
    {
        if (rig.Clips.TryGetValue(name, out var c)) return c;
        return rig.Aliases.TryGetValue(name, out var a) ? rig.Clips[a] : null;
    }

    /// <summary>"n3_talk" → "talk", "e01_walk" → "walk"; names without a group prefix are kept.</summary>
    public static string StripGroup(string name)
    {
        int i = 0;
        if (name.Length < 3 || name[0] < 'a' || name[0] > 'z') return name;
        i = 1;
        int digits = 0;
        while (i < name.Length && char.IsAsciiDigit(name[i])) { i++; digits++; }
        return digits > 0 && i < name.Length - 1 && name[i] == '_' ? name[(i + 1)..] : name;
    }

    static bool ContainsAny(string text, string[] words)
    {
        foreach (var w in words)
            if (text.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }
}
