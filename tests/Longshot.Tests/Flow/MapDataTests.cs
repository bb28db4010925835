/*
 * Checks how the level catalogue of a mode takes its texts from the current language table and how
 * it hands out entries. A test fills a catalogue with "old" texts, registers a table under the
 * language "xx", selects it and calls SwitchLanguage, so any "old" text left over marks an entry
 * the switch did not reach. The table has to be selected before the switch, which reads from the
 * language in force.
 */
using Longshot.Game.UI.Widgets;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Flow;

public sealed class MapDataTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    static MapDataScriptableObj Catalogue(GameMode mode, int count)
    {
        var c = new MapDataScriptableObj(mode);
        // The old values are numbered from 1 like the levels, while the list counts from 0: level
        // 3 is c.list[2].
        for (int i = 1; i <= count; i++) c.list.Add(new MapData { target = "old target " + i, detail = "old detail " + i, hints = ["old hint"] });
        return c;
    }

    /// <summary>
    /// Padding differs by mode. Normal puts a 0 before numbers below 100, so 10 becomes 010 but 100
    /// stays; Zombie does so below 10, so 7 becomes 07 and 12 stays.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Normal, 9, "LevelTarget0/LevelTarget09")]
    [InlineData(GameMode.Normal, 10, "LevelTarget0/LevelTarget010")]
    [InlineData(GameMode.Normal, 100, "LevelTarget0/LevelTarget100")]
    [InlineData(GameMode.Zombie, 7, "LevelTarget3/LevelTarget07")]
    [InlineData(GameMode.Zombie, 12, "LevelTarget3/LevelTarget12")]
    public void A_language_switch_reads_each_level_target_under_its_padded_key(GameMode mode, int level, string key)
    {
        var table = new Dictionary<string, string>();
        // All levels up to the tested one need a detail text, since the switch ends at the first
        // level without one.
        for (int n = 1; n <= level; n++) table[MapDataScriptableObj.DetailKey(mode, n)] = "detail " + n;
        table[key] = "the target";
        _host.World.Texts.AddTable("xx", table);
        _host.World.Texts.SetLanguage("xx");
        var c = Catalogue(mode, level);
        c.SwitchLanguage();
        Assert.Equal("the target", c.list[level - 1].target);
        Assert.Equal("detail " + level, c.list[level - 1].detail);
    }

    [Fact]
    public void The_first_level_without_a_mission_text_ends_the_switch_and_hints_split_at_line_breaks()
    {
        _host.World.Texts.AddTable("xx", new Dictionary<string, string>
        {
            ["LevelDetail0/Level1"] = "new detail 1",
            ["LevelHint0/Level1"] = "look up|then left",
            ["LevelDetail0/Level2"] = "new detail 2",
            ["LevelDetail0/Level4"] = "never read",
        });
        _host.World.Texts.SetLanguage("xx");
        var c = Catalogue(GameMode.Normal, 4);
        c.SwitchLanguage();
        Assert.Equal(["look up", "then left"], c.list[0].hints);
        // Level 2 has a detail but no hint or target, so its old values are cleared rather than
        // kept.
        Assert.Empty(c.list[1].hints);
        Assert.Equal("", c.list[1].target);
        // Level 3 has no detail, which ends the switch there; level 4 keeps its old texts although
        // the table has one for it.
        Assert.Equal("old detail 3", c.list[2].detail);
        Assert.Equal("old detail 4", c.list[3].detail);
        Assert.Equal(["old hint"], c.list[3].hints);
    }

    [Fact]
    public void Get_marks_the_highlights_and_past_the_end_gives_the_first_level()
    {
        var c = Catalogue(GameMode.Normal, 2);
        c.list[1].detail = "Take down [the courier] now";
        // Get takes an index from 0, so 1 is the second level. The square brackets give way to a
        // colour tag around the same words.
        Assert.Equal("Take down <color=" + Theme.WarningHex + ">the courier</color> now", c.Get(1)!.detail);
        // Index 5 is past a list of two and falls back to the first entry; an empty catalogue has
        // none to fall back to and gives null.
        Assert.Same(c.list[0], c.Get(5));
        Assert.Null(new MapDataScriptableObj().Get(0));
    }

    [Fact]
    public void Recommended_gun_levels_apply_as_far_as_both_lists_go()
    {
        var c = Catalogue(GameMode.Normal, 2);
        // Three numbers meet two levels: 3 and 5 are applied and the 7 is left over.
        c.ApplyRecommendedLevel([3, 5, 7]);
        Assert.Equal([3, 5], c.list.ConvertAll(d => d.recommendedLevel));
    }
}
