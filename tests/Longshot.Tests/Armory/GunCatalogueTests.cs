/*
 * Checks the gun catalogue from three sides: the in-memory list with its Get and Swap, the guns
 * file that ships with the game, and the loader that reads such a file. The list tests use a small
 * hand-built catalogue, so their numbers do not depend on the game's balance, while the shipped
 * file is judged by its order, ranges and references. The loader is fed broken JSON for its error
 * details and a missing folder for its fallback. The last test ties the two ends together by
 * comparing a live Controller with the shipped file.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Testing;
using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Tests.Armory;

public class GunCatalogueTests
{
    /// <summary>
    /// Reads the file afresh on each call and hands out a separate catalogue, so a test that
    /// changes an entry cannot disturb another, and two results can be compared by content but not
    /// by reference.
    /// </summary>
    static GunScriptableObject Shipped() =>
        GunCatalogLoader.Load(Path.Combine(GameHost.FindContentRoot(), GunCatalogLoader.RelativePath));

    static GunScriptableObject ThreeGuns()
    {
        // Gives G0, G1 and G2 with damage 100, 200 and 300; icon and sound stay unset, since the
        // list itself is tested here and not the loader's rules.
        var c = new GunScriptableObject();
        for (int i = 0; i < 3; i++) c.list.Add(new Item { name = "G" + i, damage = 100 * (i + 1), speed = 2 });
        return c;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Get_outside_the_catalogue_returns_none(int index) => Assert.Null(ThreeGuns().Get(index));

    [Fact]
    public void Get_returns_the_shared_entry_with_its_level_and_seven_rounds_whatever_it_held()
    {
        var c = ThreeGuns();
        var entry = c.list[2];
        // Both fields start with values that Get has to overwrite; had they been left at their
        // defaults, the asserts below would prove less.
        entry.ammo = 2;
        entry.level = 99;

        var got = c.Get(2);

        Assert.Same(entry, got);
        // The level is the index asked for, so the 99 is gone.
        Assert.Equal(2, got!.level);
        Assert.Equal(7, got.ammo);
        got.ammo = 4; // a level map sets its own count on the shared entry
        Assert.Equal(4, c.list[2].ammo);
        // Each Get puts the rounds back to 7 on the shared entry, so code that wants another count
        // has to set it after its last Get.
        Assert.Equal(7, c.Get(2)!.ammo);
    }

    [Fact]
    public void Swap_exchanges_two_entries_and_ignores_indices_outside()
    {
        var c = ThreeGuns();
        c.Swap(0, 2);
        Assert.Equal(new[] { "G2", "G1", "G0" }, c.list.Select(g => g.name));
        // Level follows the position and not the gun: G2 now sits in slot 0 and reports level 0.
        Assert.Equal(0, c.Get(0)!.level);
        // One index of each pair is valid, which shows that a half-valid swap moves nothing
        // instead of overwriting the good slot.
        c.Swap(1, 3);
        c.Swap(-1, 0);
        Assert.Equal(new[] { "G2", "G1", "G0" }, c.list.Select(g => g.name));
    }

    [Fact]
    public void The_shipped_catalogue_has_thirty_guns_that_each_hit_harder_and_reload_faster_than_the_last()
    {
        var c = Shipped();
        Assert.True(c.Count >= 30, $"{c.Count} guns");
        // A distinct count equal to the full count means no duplicates; names, sounds and icons
        // each have to be unique.
        Assert.Equal(c.Count, c.list.Select(g => g.name).Distinct().Count());
        Assert.Equal(c.Count, c.list.Select(g => g.sfx).Distinct().Count());
        Assert.Equal(c.Count, c.list.Select(g => g.icon).Distinct().Count());
        // Starts at 1 because each gun is compared with the one before it. Speed is a reload time,
        // so a faster gun has the smaller number, and equal neighbours fail both checks.
        for (int i = 1; i < c.Count; i++)
        {
            Assert.True(c.list[i].damage > c.list[i - 1].damage, $"gun {i + 1} hits harder");
            Assert.True(c.list[i].speed < c.list[i - 1].speed, $"gun {i + 1} reloads faster");
        }
        Assert.InRange(c.list[^1].damage, 2500, GunCatalogLoader.MaxDamage);
        Assert.InRange(c.list[0].speed, 2.5f, 3f);
        Assert.InRange(c.list[^1].speed, 0.3f, 0.5f);
        foreach (var g in c.list)
        {
            Assert.True(File.Exists(Path.Combine(GameHost.FindContentRoot(), "art", g.icon + ".svg")), $"{g.name}: icon {g.icon}");
            Assert.True(ClipCatalog.Knows(g.sfx), $"{g.name}: sound {g.sfx}");
        }
    }

    /// <summary>
    /// Stands in for the word GOOD in the cases below, so that a case can repeat a valid gun
    /// without spelling it out.
    /// </summary>
    const string Good = """{ "name": "A", "damage": 100, "speed": 2.5, "icon": "gun01", "sfx": "gun_shot_01" }""";

    /// <summary>
    /// Each case carries one fault, so the reported place is unambiguous: the gun with "dmg" also
    /// has a valid damage and fails only for the unknown key. In the case of two equal guns the
    /// second is blamed, at index 1. JSON that breaks off has no element to point to, so its place
    /// is a line number.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "$", "an object")]
    [InlineData("{}", "$.guns", "a list of guns")]
    [InlineData("""{ "guns": [] }""", "$.guns", "at least one gun")]
    [InlineData("""{ "guns": [ 5 ] }""", "$.guns[0]", "a gun object")]
    [InlineData("""{ "guns": [ { "name": "A", "speed": 2, "icon": "gun01", "sfx": "gun_shot_01" } ] }""", "$.guns[0].damage", "a whole number")]
    [InlineData("""{ "guns": [ { "name": "A", "damage": 2.5, "speed": 2, "icon": "gun01", "sfx": "gun_shot_01" } ] }""", "$.guns[0].damage", "a whole number")]
    [InlineData("""{ "guns": [ { "name": "A", "damage": 3001, "speed": 2, "icon": "gun01", "sfx": "gun_shot_01" } ] }""", "$.guns[0].damage", "1 to 3000")]
    [InlineData("""{ "guns": [ { "name": "A", "damage": 10, "speed": 0, "icon": "gun01", "sfx": "gun_shot_01" } ] }""", "$.guns[0].speed", "more than 0")]
    [InlineData("""{ "guns": [ { "name": "A", "damage": 10, "speed": "fast", "icon": "gun01", "sfx": "gun_shot_01" } ] }""", "$.guns[0].speed", "a reload time")]
    [InlineData("""{ "guns": [ { "name": "", "damage": 10, "speed": 1, "icon": "gun01", "sfx": "gun_shot_01" } ] }""", "$.guns[0].name", "a non-empty text")]
    [InlineData("""{ "guns": [ { "name": "A", "damage": 10, "speed": 1, "icon": "gun01", "sfx": "bang" } ] }""", "$.guns[0].sfx", "the name of a sound")]
    [InlineData("""{ "guns": [ { "name": "A", "dmg": 10, "damage": 10, "speed": 1, "icon": "gun01", "sfx": "gun_shot_01" } ] }""", "$.guns[0].dmg", "one of name, damage")]
    [InlineData("""{ "guns": [ GOOD, GOOD ] }""", "$.guns[1].name", "a name no other gun has")]
    [InlineData("""{ "guns": [ GOOD, """, "line 1", "well-formed JSON")]
    public void A_malformed_catalogue_is_refused_with_file_place_and_what_was_expected(string json, string path, string expected)
    {
        var e = Assert.Throws<CatalogueFormatException>(() => GunCatalogLoader.Parse(json.Replace("GOOD", Good), "mods/guns.json"));
        Assert.Equal("mods/guns.json", e.File);
        Assert.Equal(path, e.Path);
        // Only the beginning is compared, so the rest of the wording can change without touching
        // the cases.
        Assert.StartsWith(expected, e.Expected);
        Assert.Contains("mods/guns.json", e.Message);
    }

    [Fact]
    public void A_missing_catalogue_leaves_one_plain_gun_and_an_error_in_the_log()
    {
        var log = new ListLogSink();
        // The random folder name makes sure that nothing is there to read. The loader then reports
        // to the given log and returns a usable catalogue instead of throwing.
        var c = GunCatalogLoader.LoadOrFallback(Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid()), log);
        Assert.Equal(1, c.Count);
        Assert.Equal(7, c.Get(0)!.ammo);
        Assert.Contains(log.lines, l => l.level == Longshot.Engine.Platform.LogLevel.Error && l.message.Contains("guns.json") && l.message.Contains("a readable file"));
    }

    [Fact]
    public void The_menu_controller_arms_itself_with_the_shipped_catalogue()
    {
        using var host = new GameHost();
        var controller = new Longshot.Engine.Core.SceneObject("Controller").AddComponent<Controller>();
        // Count and one name are compared because the controller holds its own loaded copy, not
        // the objects that Shipped returns.
        Assert.Equal(Shipped().Count, controller.gunData.Count);
        Assert.Equal(Shipped().list[5].name, controller.gunData.Get(5)!.name);
    }
}
