using Longshot.Engine.Rendering;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Stage;

/// <summary>The pinata on the real home screen: its health by level, the rope, its bursts and what they pay, its levels.</summary>
public sealed class PinataTests
{
    [Theory]
    [InlineData(0, 3000)]
    [InlineData(1, 3500)]
    [InlineData(9, 8400)]   // the last level before the tens add their hundred
    [InlineData(10, 9000)]
    [InlineData(19, 16300)] // the twenties' hundred comes one level early: (19 + 1) / 10 = 2
    [InlineData(20000, int.MaxValue)] // past what the health can hold it stays as tough as it can be, not negative
    public void The_stored_pinata_level_hangs_a_pinata_of_its_health(int level, int health)
    {
        using var player = new HomeStagePlayer(0, p => p.SetInt(ProfileKeys.PinataLevel, level));
        var pinata = HomePinata();
        Assert.Equal(level, pinata.currentLevel);
        Assert.Equal(health, Pinata.HealthOf(level));
        // Full, less the first gun's 60 for every shot the character has fired since.
        player.Host.RunFor(1.5);
        Assert.InRange(HomeStagePlayer.Character.ShotsFired, 1, 3);
        Assert.Equal((long)health - 60 * HomeStagePlayer.Character.ShotsFired, pinata.totalHealth);
        Assert.Equal(health / pinata.ropeSrs.Count, pinata.total);
    }

    static Pinata HomePinata() => HomeStagePlayer.Pinata;

    [Fact]
    public void The_first_pinata_pays_three_gems_and_the_second_pays_coins_into_the_profile()
    {
        // A gun of 770 damage: four hits for the first pinata, five for the second.
        const int gun = 10;
        using var player = new HomeStagePlayer(gun);
        long coins = (long)PrefInfo.GetCoin(), gems = PrefInfo.GetGem();
        player.RunPastBurstOf(0);
        Assert.Equal(gems + 3, PrefInfo.GetGem());
        Assert.Equal(coins, (long)PrefInfo.GetCoin());
        Assert.Equal(1, PrefInfo.GetPinataLevel());
        player.RunPastBurstOf(1);
        Assert.Equal(gems + 3, PrefInfo.GetGem());
        Assert.Equal(coins + MergeController.GetGunEarning(gun) * 20 / 100, (long)PrefInfo.GetCoin());
        Assert.Equal(2, PrefInfo.GetPinataLevel());
        Assert.Contains("Pinata_Level_001", player.Host.Analytics.events);
        Assert.Contains("Pinata_Level_002", player.Host.Analytics.events);
    }

    [Fact]
    public void A_burst_pinata_takes_no_hits_until_the_next_one_hangs_tougher_in_a_new_look()
    {
        using var player = new HomeStagePlayer(10);
        var pinata = HomePinata();
        var looks = pinata.dummy!;
        string? firstLook = looks.sr!.sprite;
        Assert.True(player.Host.RunUntil(() => pinata.IsBursting, 20), "the first pinata did not burst");
        int left = pinata.totalHealth;
        int shots = HomeStagePlayer.Character.ShotsFired;
        player.TapStage();
        pinata.Hit();
        player.Host.RunFor(1);
        Assert.Equal(left, pinata.totalHealth);
        Assert.Equal(shots, HomeStagePlayer.Character.ShotsFired);
        Assert.True(pinata.IsBursting);
        // The burst has paid and the look is gone; 2.5 s after the last hit the next one comes, a level up.
        Assert.True(looks.HasPaid);
        Assert.False(looks.sr.enabled);
        player.RunPastBurstOf(0, 3);
        Assert.Equal(Pinata.HealthOf(1), pinata.totalHealth);
        Assert.NotEqual(firstLook, looks.sr.sprite);
        player.Host.RunFor(0.3);
        Assert.True(looks.sr.enabled);
        Assert.True(HomeStagePlayer.Character.isActive);
    }

    [Fact]
    public void The_pinata_level_survives_a_restart()
    {
        var prefs = HomeStagePlayer.Profile(29);
        using (var first = new HomeStagePlayer(prefs))
        {
            // The best gun takes a first pinata in one hit and a second in two.
            first.RunPastBurstOf(1);
            Assert.Equal(2, PrefInfo.GetPinataLevel());
        }
        using var again = new HomeStagePlayer(prefs);
        Assert.Equal(2, HomePinata().currentLevel);
        Assert.Equal(Pinata.HealthOf(2) - 3000 * HomeStagePlayer.Character.ShotsFired, HomePinata().totalHealth);
    }

    [Fact]
    public void The_rope_reddens_from_the_top_as_the_health_goes()
    {
        // A gun of 60 damage: fifty hits for the first pinata, 375 health per link of eight.
        using var player = new HomeStagePlayer(0);
        var pinata = HomePinata();
        var rope = pinata.ropeSrs;
        int lastRed = 0;
        while (pinata.totalHealth > 0 && player.Host.World.Time.time < 60)
        {
            player.Host.Step();
            int red = rope.Count(r => r.color == Pinata.RopeRed);
            Assert.Equal(rope.Count - pinata.totalHealth / pinata.total, red);
            // Red is always the top of the rope, and it only grows.
            Assert.All(rope.Take(red), r => Assert.Equal(Pinata.RopeRed, r.color));
            Assert.True(red >= lastRed);
            lastRed = red;
        }
        Assert.True(pinata.totalHealth <= 0, "the pinata never burst");
        Assert.All(rope, r => Assert.Equal(Pinata.RopeRed, r.color));
    }

    [Fact]
    public void A_pinata_bursting_as_the_player_leaves_for_the_armory_pays_once_and_the_next_one_waits()
    {
        using var player = new HomeStagePlayer(10);
        var pinata = HomePinata();
        Assert.True(player.Host.RunUntil(() => pinata.IsBursting, 20), "the first pinata did not burst");
        int gems = PrefInfo.GetGem();
        bool paid = pinata.dummy!.HasPaid;
        player.Menu.TapHome("Armory");
        Assert.False(MenuPlayer.HomeShown);
        Assert.Equal(paid ? gems : gems + 3, PrefInfo.GetGem());
        Assert.Equal(1, PrefInfo.GetPinataLevel());
        player.Host.RunFor(3);
        player.Menu.TapButton(Armory.ArmoryPlayer.Screen.Owner, "Back");
        Assert.True(MenuPlayer.HomeShown);
        Assert.Equal(1, pinata.currentLevel);
        Assert.Equal(Pinata.HealthOf(1), pinata.totalHealth);
        Assert.Equal(paid ? gems : gems + 3, PrefInfo.GetGem());
    }

    [Fact]
    public void Hits_knock_the_pinata_about_on_a_rope_that_never_stretches()
    {
        using var player = new HomeStagePlayer(0);
        var pinata = HomePinata();
        // Where the rope was built: the hook half a link above the top link, the pinata at the bottom.
        var top = pinata.defaultPoss[0];
        var rest = pinata.defaultPoss[^1];
        float hook = top.Y + (top.Y - pinata.defaultPoss[1].Y) / 2;
        float length = hook - rest.Y;
        float highest = rest.Y, farthest = 0, longest = 0;
        for (int i = 0; i < 60 * 8; i++)
        {
            player.Host.Step();
            var p = pinata.rb!.position;
            highest = MathF.Max(highest, p.Y);
            farthest = MathF.Max(farthest, MathF.Abs(p.X - rest.X));
            longest = MathF.Max(longest, new System.Numerics.Vector2(p.X - top.X, p.Y - hook).Length());
        }
        Assert.True(highest > rest.Y + 0.1f, $"the hits never lifted the pinata (highest {highest}, rest {rest.Y})");
        Assert.True(farthest > 0.1f, $"the pinata never swung (farthest {farthest})");
        Assert.True(longest < length * 1.05f, $"the rope stretched to {longest} from {length}");
    }
}
