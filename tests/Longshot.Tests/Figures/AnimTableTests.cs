
/*
 * Pins the Anim enum, which other code relies on both by number and by name. The tests fix chosen
 * numbers, demand an unbroken run from 0 to 392, parse names from text, and sort the level names
 * into letter-and-number groups. They read the enum directly and share no state, so a member that
 * is renumbered, dropped or misnamed shows up here.
 */
namespace Longshot.Tests.Figures;

public class AnimTableTests
{
    [Theory]
    [InlineData(Anim.afraid, 0)]
    [InlineData(Anim.die, 2)]
    [InlineData(Anim.idle, 4)]
    [InlineData(Anim.walk, 10)]
    [InlineData(Anim.crawl_loop, 15)]
    [InlineData(Anim.reading_newspaper_sit_die, 25)]
    [InlineData(Anim.door, 26)]
    [InlineData(Anim.gun_fix, 27)]
    [InlineData(Anim.n1_die2, 28)]
    [InlineData(Anim.n2_smoke, 44)]
    [InlineData(Anim.n7_child_run, 65)]
    [InlineData(Anim.n7_elecetricdie, 72)]
    [InlineData(Anim.n7_wow2, 82)]
    [InlineData(Anim.n8_knife2, 89)]
    [InlineData(Anim.n12_dog_run, 116)]
    [InlineData(Anim.p10_sit_tornado_die, 207)]
    [InlineData(Anim.b16_zombiefake_die, 354)]
    [InlineData(Anim.g1_sit, 390)]
    public void Numbers_that_content_and_logic_rely_on_are_fixed(Anim anim, int number) => Assert.Equal(number, (int)anim);

    [Fact]
    public void The_table_holds_393_distinct_numbers_from_0_to_392()
    {
        var values = Enum.GetValues<Anim>().Select(a => (int)a).ToArray();
        // GetValues returns an entry per member even when two share a number, so the count alone
        // would miss a duplicate; the sorted comparison below catches it, together with the gap it
        // leaves.
        Assert.Equal(393, values.Length);
        Assert.Equal(Enumerable.Range(0, 393), values.OrderBy(v => v));
    }

    [Theory]
    [InlineData("b1_zombiefake_walk")]
    [InlineData("b10_zombie_eat")]
    [InlineData("b14_zombiefake_bite")]
    [InlineData("b15_zombiefake_eat")]
    [InlineData("n1_getthegun4")]
    [InlineData("g1_shoot")]
    [InlineData("g1_front_idle")]
    [InlineData("g1_front_shoot")]
    [InlineData("afraid_loop")]
    [InlineData("gun")]
    public void Names_that_other_parts_of_the_game_play_are_in_the_table(string name) =>
        Assert.True(Enum.TryParse<Anim>(name, out _), name);

    [Fact]
    public void Every_level_name_has_a_known_group_prefix_and_every_group_appears()
    {
        var groups = new HashSet<string>();
        // Level names begin at 28 with n1_die2; the numbers below that are general names such as
        // idle or gun_fix, which carry no group prefix.
        foreach (var a in Enum.GetValues<Anim>().Where(a => (int)a >= 28))
        {
            var name = a.ToString();
            // One group letter, its number, an underscore and at least one more character:
            // n12_dog_run gives the group "n12".
            var m = System.Text.RegularExpressions.Regex.Match(name, "^([nmopabcdefg])(\\d+)_.+");
            Assert.True(m.Success, name);
            groups.Add(m.Groups[1].Value + m.Groups[2].Value);
        }
        var expected = new List<string>();
        void Range(string letter, int last, bool padded = false)
        {
            // Padded groups are expected with two digits, so "e" runs from e01 to e07 while "n"
            // runs from n1 to n15.
            for (int i = 1; i <= last; i++) expected.Add(letter + (padded ? i.ToString("00") : i.ToString()));
        }
        Range("n", 15); Range("m", 38); Range("o", 6); Range("p", 25); Range("a", 6); Range("b", 16);
        Range("c", 16); Range("d", 19); Range("e", 7, true); Range("f", 16, true); Range("g", 1);
        // A set has no order, so both sides are sorted alike; a missing group and an unexpected
        // one both fail.
        Assert.Equal(expected.OrderBy(x => x), groups.OrderBy(x => x));
    }
}
