using Longshot.Game.Armory;
using Longshot.Game.Core;

namespace Longshot.Tests.Stage;

/// <summary>The character on the real home screen: its bursts, the taps, the bonus, its looks and the gun it holds.</summary>
public sealed class MainCharacterTests
{
    const double Frame = 1.0 / 60;

    /// <summary>Bursts of three shots a delay apart; then the gap from the last shot is the delay and 1.6 s, or 0.8 s with the speed-up running.</summary>
    [Theory]
    [InlineData(0, MainCharacter.BurstGap)]
    [InlineData(600, MainCharacter.SpeedUpBurstGap)]
    public void Bursts_of_three_come_sooner_with_the_speed_up(int speedUpSeconds, float gap)
    {
        using var player = new HomeStagePlayer(0, p => p.SetInt(ProfileKeys.SpeedUpTime, speedUpSeconds));
        var shots = player.RunRecordingShots(3 * (3 * MainCharacter.ShotDelay + gap) + 1.2);
        Assert.True(shots.Count >= 9, $"{shots.Count} shots");
        // Skip to the first shot of a burst: the shot after the first long pause.
        int start = Enumerable.Range(1, shots.Count - 1).First(i => shots[i] - shots[i - 1] > 0.5);
        for (int b = start; b + 3 < shots.Count; b += 3)
        {
            Assert.Equal(MainCharacter.ShotDelay, shots[b + 1] - shots[b], 1.5 * Frame);
            Assert.Equal(MainCharacter.ShotDelay, shots[b + 2] - shots[b + 1], 1.5 * Frame);
            Assert.Equal(MainCharacter.ShotDelay + gap, shots[b + 3] - shots[b + 2], 1.5 * Frame);
        }
    }

    [Fact]
    public void A_tap_in_a_burst_fires_once_cancels_the_rest_and_the_next_burst_waits_a_second()
    {
        using var player = new HomeStagePlayer(0);
        var character = HomeStagePlayer.Character;
        Assert.True(player.Host.RunUntil(() => character.IsBursting, 5), "no burst began");
        int before = character.ShotsFired;
        int health = HomeStagePlayer.Pinata.totalHealth;
        player.TapStage();
        double tapped = player.Host.World.Time.time;
        Assert.Equal(before + 1, character.ShotsFired);
        Assert.Equal(health - 60, HomeStagePlayer.Pinata.totalHealth);
        Assert.False(character.IsBursting);
        var shots = player.RunRecordingShots(1.5);
        Assert.True(shots.Count >= 1, "no burst came after the tap");
        Assert.Equal(MainCharacter.AfterTapOrShot, shots[0] - tapped, 1.5 * Frame);
    }

    [Fact]
    public void A_tap_pays_a_fifth_of_a_second_of_income_and_shows_it()
    {
        // A gun of 240 damage: the first pinata holds thirteen shots, and does not burst during the taps.
        const int gun = 3;
        using var player = new HomeStagePlayer(gun);
        var bonus = HomeStagePlayer.Character.bonusAni!.Owner;
        Assert.False(bonus.activeSelf);
        var coins = PrefInfo.GetCoin();
        Assert.True(HomeStagePlayer.Pinata.totalHealth > 3 * 240);
        player.TapStage();
        player.TapStage();
        long each = MergeController.GetGunEarning(gun) * 20 / 100;
        Assert.Equal(coins + 2 * each, PrefInfo.GetCoin());
        Assert.True(bonus.activeSelf);
        Assert.Equal("+" + MoneyPanel.Convert(each) + " <sprite=0>", HomeStagePlayer.Character.bonusText!.text);
        // Three seconds without a tap and the pop-up goes.
        player.Host.RunFor(MainCharacter.BonusSeconds + 0.5);
        Assert.False(bonus.activeSelf);
    }

    [Fact]
    public void Vibration_and_shakes_are_for_the_bare_home_screen_only()
    {
        using var player = new HomeStagePlayer(0);
        player.TapStage();
        Assert.Contains(35, player.Host.Vibrator.buzzes);
        player.Menu.TapHome("Levels");
        Assert.True(Longshot.Game.Progression.LevelPanel.Instance!.IsOpen);
        int buzzes = player.Host.Vibrator.buzzes.Count;
        var coins = PrefInfo.GetCoin();
        // Under the mission list the stage goes on shooting, quietly.
        int shots = HomeStagePlayer.Character.ShotsFired;
        player.Host.RunFor(3);
        Assert.True(HomeStagePlayer.Character.ShotsFired > shots);
        Assert.Equal(buzzes, player.Host.Vibrator.buzzes.Count);
        Assert.Equal(coins, PrefInfo.GetCoin());
    }

    [Fact]
    public void Without_a_character_the_figure_hides_and_the_pinata_is_still_shot()
    {
        using var player = new HomeStagePlayer(0, p => p.SetInt(ProfileKeys.Character, -1));
        var character = HomeStagePlayer.Character;
        Assert.False(character.figure!.activeSelf);
        int health = HomeStagePlayer.Pinata.totalHealth;
        player.Host.RunFor(3);
        Assert.True(HomeStagePlayer.Pinata.totalHealth < health);
    }

    /// <summary>Character 3 (everyone's first) wears "04"; the skins run on with two digits ("09" for 8, "10" for 9).</summary>
    [Theory]
    [InlineData(3, "04")]
    [InlineData(0, "01")]
    [InlineData(8, "09")]
    [InlineData(9, "10")]
    public void The_chosen_character_wears_its_skin_on_both_layers(int character, string skin)
    {
        using var player = new HomeStagePlayer(0, p => p.SetInt(ProfileKeys.Character, character));
        var c = HomeStagePlayer.Character;
        Assert.Equal(skin, c.ani!.skin);
        Assert.Equal(skin, c.ani2!.skin);
        Assert.True(c.figure!.activeSelf);
    }

    /// <summary>Handguns (the first three levels) are held in the short poses, the rest in the long ones; the hands hold the board's best gun.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(29, false)]
    public void The_character_holds_the_best_gun_of_the_board(int gun, bool isShort)
    {
        using var player = new HomeStagePlayer(gun, p => p.SetString(ProfileKeys.MergeValue, $"1-{gun + 1}-1-0-0-0-0-0-0-0-0-0"));
        var c = HomeStagePlayer.Character;
        player.Host.RunFor(0.2);
        Assert.Equal(gun, c.GunLevel);
        Assert.Equal(Controller.Instance!.gunData.Get(gun)!.icon, c.ani2!.SlotSpriteOf(MainCharacter.GunSlot));
        Assert.Single(c.guns, g => g.activeSelf);
        Assert.True(c.guns[gun].activeSelf);
        // The flash and the shells hang on this gun's muzzle and port.
        Assert.Same(c.guns[gun].GetChild(0), c.fireObj!.Parent);
        Assert.Same(c.guns[gun].GetChild(1), c.bulletPS!.Owner.Parent);
        // Whatever it is doing (standing, firing, waiting for the next pinata), it does it with a gun of that length.
        Assert.Equal(isShort, c.ani!.CurrentName.Contains("short", StringComparison.Ordinal));
        Assert.Equal(isShort, c.ani2.CurrentName.Contains("short", StringComparison.Ordinal));
    }

    [Fact]
    public void A_better_gun_on_the_board_is_in_the_hands_at_once()
    {
        using var player = new HomeStagePlayer(2);
        var c = HomeStagePlayer.Character;
        player.Menu.TapHome("Armory");
        var board = MergeController.Instance!;
        Assert.True(board.AddBox(board.Catalogue!.Get(14), -1, true));
        var back = Armory.ArmoryPlayer.Screen.Owner.GetComponentsInChildren<Longshot.Engine.UI.Button>(true).Single(b => b.Owner.name == "Back" && b.Owner.activeInHierarchy).Graphic!.ScreenRect;
        player.Host.Click(back.center);
        player.Host.Step();
        Assert.True(Screens.MenuPlayer.HomeShown);
        Assert.Equal(14, c.GunLevel);
        // Back home, the new gun is taken up with a flourish, then held as a long gun.
        Assert.Equal("getthegun", c.ani!.CurrentName);
        Assert.Equal("getthegun", c.ani2!.CurrentName);
        Assert.Equal(board.Catalogue.Get(14)!.icon, c.ani2.SlotSpriteOf(MainCharacter.GunSlot));
        Assert.True(c.guns[14].activeSelf);
    }

    [Fact]
    public void Every_gun_has_a_model_with_its_muzzle_ahead_of_the_hands()
    {
        using var player = new HomeStagePlayer(0);
        var c = HomeStagePlayer.Character;
        int guns = Controller.Instance!.gunData.Count;
        Assert.Equal(guns, c.models.Count);
        Assert.Equal(guns, c.guns.Count);
        foreach (var m in c.models)
        {
            Assert.InRange(m.muzzle.X, m.grip.X + 40, HomeGunModel.PictureSize.X);
            Assert.InRange(m.muzzle.Y, 0, HomeGunModel.PictureSize.Y);
            Assert.InRange(m.port.X, m.grip.X - 40, m.muzzle.X);
        }
    }

    /// <summary>The hint to tap comes 2.5 s after the stage does, for players past their fifth mission only.</summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_tap_hint_is_for_players_a_few_missions_in(int missions, bool shown)
    {
        using var player = new HomeStagePlayer(0, p => p.SetInt(ProfileKeys.TotalUnlockedLevel(GameMode.Normal), missions));
        player.Host.RunFor(MainCharacter.TapHintSeconds);
        var hint = HomeStagePlayer.Character.tapTut!;
        Assert.Equal(shown, hint.activeSelf);
        player.TapStage();
        Assert.False(hint.activeSelf);
    }
}
