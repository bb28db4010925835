/*
 * Checks the player's profile as PrefInfo reads and writes it: defaults, key names, stored text
 * and the fallback for text that does not parse. PrefInfo is static and is never handed a store
 * here, so the GameHost built around the in-memory store is what connects the two. Tests go
 * through PrefInfo and look into the store, or plant a raw value there and read it through
 * PrefInfo. xUnit makes a new instance for each case, so nothing stored passes from one to the
 * next. The last two tests add a Controller to the scene, whose state changes the answers.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Core;

public class ProfileTests : IDisposable
{
    readonly MemoryPreferenceStore _store = new();
    readonly GameHost _host;

    public ProfileTests() => _host = new GameHost(preferences: _store);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_fresh_profile_starts_with_the_default_balances_and_one_open_level_per_mode()
    {
        Assert.Equal(new BigInteger(5000), PrefInfo.GetCoin());
        Assert.Equal(0, PrefInfo.GetGem());
        Assert.Equal((0, 0, 15), (PrefInfo.GetRank(), PrefInfo.GetEXP(), PrefInfo.GetNextRankEXP()));
        Assert.Equal(3, PrefInfo.GetCharacter());
        Assert.Equal(0, PrefInfo.GetScope());
        Assert.True(PrefInfo.IsUnlocked(3));
        Assert.True(PrefInfo.IsScopeUnlocked(0));
        Assert.False(PrefInfo.IsUnlocked(4));
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            Assert.Equal(1, PrefInfo.GetTotalUnlockedLevel(mode));
            // Two digits, stars and then the open flag: "01" is open without stars, "00" is
            // closed, and 3 stars on an open level read "31".
            Assert.Equal("01", PrefInfo.GetLevelStats(1, mode));
            Assert.Equal("00", PrefInfo.GetLevelStats(2, mode));
        }
        Assert.Equal("1-0-0-0-0-0-0-0-0-0-0-0", PrefInfo.GetValue());
        Assert.Empty(_store.Values); // reading defaults writes nothing
    }

    [Theory]
    [InlineData("hint", "Hint3Warzone")]
    [InlineData("stats", "Stats_12_Normal")]
    [InlineData("total", "TotalUnlockedLevel_Protect")]
    [InlineData("lock", "Lock_5")]
    [InlineData("scope", "Lock_Scope_2")]
    [InlineData("buy", "BuyAmount4")]
    public void Keys_are_composed_from_the_mode_name_and_plain_numbers(string what, string expectedKey)
    {
        switch (what)
        {
            case "hint": PrefInfo.SetHint(3, GameMode.Warzone, 2); break;
            case "stats": PrefInfo.SetLevelStats(12, GameMode.Normal, 3, true); break;
            case "total": PrefInfo.SetTotalUnlockedLevel(7, GameMode.Protect); break;
            case "lock": PrefInfo.SetUnlocked(5, true); break;
            case "scope": PrefInfo.SetUnlockScope(2, true); break;
            case "buy": PrefInfo.AddBuyAmount(4); break;
        }
        // The whole key set is compared, so a setter that also wrote a second key would fail here.
        Assert.Equal(new[] { expectedKey }, _store.Values.Keys);
    }

    [Fact]
    public void Values_read_back_as_written()
    {
        PrefInfo.SetLevelStats(4, GameMode.Zombie, 3, true);
        Assert.Equal("31", PrefInfo.GetLevelStats(4, GameMode.Zombie));
        Assert.Equal(3, PrefInfo.GetLevelStars(4, GameMode.Zombie));
        PrefInfo.SetLevelStats(5, GameMode.Zombie, 0, false);
        Assert.Equal("00", PrefInfo.GetLevelStats(5, GameMode.Zombie));

        // Thirty digits do not fit in 64 bits, so a balance that passed through a long would break
        // here. Taking away one more than is held leaves -1: the balance does not stop at zero.
        PrefInfo.SetCoin(BigInteger.Parse("123456789012345678901234567890"));
        PrefInfo.AddCoin(-BigInteger.Parse("123456789012345678901234567891"));
        Assert.Equal(BigInteger.MinusOne, PrefInfo.GetCoin());
        Assert.Equal("-1", _store.GetString("Coin"));

        PrefInfo.AddGem(7);
        PrefInfo.AddGem(-2);
        Assert.Equal(5, PrefInfo.GetGem());
        PrefInfo.AddBuyAmount(0);
        PrefInfo.AddBuyAmount(0);
        Assert.Equal(2, PrefInfo.GetBuyAmount(0));
    }

    [Fact]
    public void The_always_unlocked_character_and_scope_ignore_what_is_stored()
    {
        // Zeros go straight into the store, past the setters, and character 3 and scope 0 must
        // stay open all the same.
        _store.SetInt("Lock_3", 0);
        _store.SetInt("Lock_Scope_0", 0);
        Assert.True(PrefInfo.IsUnlocked(3));
        Assert.True(PrefInfo.IsScopeUnlocked(0));
        _store.SetInt("Lock_7", 2); // any value other than 0 counts
        Assert.True(PrefInfo.IsUnlocked(7));
    }

    [Fact]
    public void Reading_the_last_spin_on_a_fresh_profile_stores_the_first_of_January_2014()
    {
        // Has to come before the read, because GetLastSpinTime writes its default, unlike the
        // getters of the fresh-profile test.
        Assert.False(_store.HasKey("Last_Spin_Time"));
        Assert.Equal(new DateTime(2014, 1, 1, 0, 0, 0), PrefInfo.GetLastSpinTime());
        Assert.True(_store.HasKey("Last_Spin_Time"));
    }

    [Fact]
    public void Date_times_read_back_to_the_tick_whatever_the_culture()
    {
        var when = new DateTime(2026, 12, 23, 21, 7, 5, DateTimeKind.Local).AddTicks(1234567);
        _host.Clock.Now = when;
        PrefInfo.SetLastEarnTime();
        Assert.Equal("2026-12-23 21:07:05.1234567", _store.GetString("LastEarnTime"));
        // The clock moves on so that a getter giving the current time, its fallback for a broken
        // value, cannot pass for one that reads the stored time.
        _host.Clock.Now = when.AddHours(5);
        Assert.Equal(when, PrefInfo.GetLastEarnTime());
        PrefInfo.SetLastSpinTime(when);
        Assert.Equal(when, PrefInfo.GetLastSpinTime());
    }

    /// <summary>
    /// Text that a lenient parser would take, such as " 5" or "1,000", counts as broken too. A
    /// minus sign before digits does not: the stored "-1" above reads back.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("1,000")]
    [InlineData("-")]
    [InlineData(" 5")]
    public void Coins_that_do_not_parse_give_the_default_and_a_log_line(string stored)
    {
        _store.SetString("Coin", stored);
        Assert.Equal(new BigInteger(5000), PrefInfo.GetCoin());
        Assert.True(_host.Log.Contains("Coin"));
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("2026-13-45 99:00:00.0000000")]
    [InlineData("12/23/2026 9:00:00 PM")]
    public void A_broken_date_gives_the_default_and_a_log_line(string stored)
    {
        _store.SetString("LastEarnTime", stored);
        // The last earn time falls back to the host's clock, the last spin to a fixed date. The
        // equality needs a clock that stands still between the two readings.
        Assert.Equal(_host.Clock.Now, PrefInfo.GetLastEarnTime());
        _store.SetString("Last_Spin_Time", stored);
        Assert.Equal(new DateTime(2014, 1, 1), PrefInfo.GetLastSpinTime());
        // One log line for each of the two broken reads, quoting the stored text.
        Assert.Equal(2, _host.Log.lines.Count(l => l.message.Contains(stored)));
    }

    [Fact]
    public void The_test_switch_gives_test_balances_and_the_top_rank()
    {
        var controller = new SceneObject("Menu").AddComponent<Controller>();
        controller.isTest = true;
        PrefInfo.SetRank(2);
        // The rank ignores the stored 2 while the switch is on, whereas a stored gem count still
        // wins over the test balance.
        Assert.Equal(13, PrefInfo.GetRank());
        Assert.Equal(999999, PrefInfo.GetNextRankEXP());
        Assert.Equal(BigInteger.Parse("999999999999"), PrefInfo.GetCoin());
        Assert.Equal(99999, PrefInfo.GetGem());
        PrefInfo.SetGem(3);
        Assert.Equal(3, PrefInfo.GetGem()); // only the default changes
    }

    [Fact]
    public void With_the_controller_present_a_mode_without_levels_opens_none()
    {
        var controller = new SceneObject("Menu").AddComponent<Controller>();
        // The mode made empty, whatever the shipped catalogue holds for it.
        controller.mapDatas[(int)GameMode.Board].mapDatas.Clear();
        // 0 instead of the 1 that a fresh profile gives without a Controller. A single MapData
        // with nothing set on it brings the 1 back.
        Assert.Equal(0, PrefInfo.GetTotalUnlockedLevel(GameMode.Board));
        controller.mapDatas[(int)GameMode.Board].mapDatas.Add(new Longshot.Game.Gameplay.Maps.MapData());
        Assert.Equal(1, PrefInfo.GetTotalUnlockedLevel(GameMode.Board));
    }
}
