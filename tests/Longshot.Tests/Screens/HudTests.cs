/*
 * Checks what the HUD shows while a level is played: the pieces of each mode, titles, hint and
 * skip buttons, round marks, hearts, score board and round banner. Each test records a level with
 * AddLevel and starts it with Play, which sets the HUD up for that level and mode. It then drives
 * the HUD by its own methods, by taps or through a rifle, and reads the public objects and texts
 * back. Animated parts are sampled partway and again at the end, with Host.RunFor moving the time
 * on.
 */
using System.Numerics;
using Longshot.Game.Core;

namespace Longshot.Tests.Screens;

/// <summary>
/// xUnit creates a new instance for each test case, so the inherited constructor boots a fresh menu
/// scene every time and Dispose shuts it down.
/// </summary>
public class HudTests : HudFixture
{
    /// <summary>
    /// The normal and challenge parts are opposites in every row. The score board serves four
    /// modes, while hearts belong to Board alone and arrows to Wanted alone.
    /// </summary>
    [Theory]
    //           mode               normal challenge board  hearts notice arrows
    [InlineData(GameMode.Normal,   true,  false,    false, false, true,  false)]
    [InlineData(GameMode.Protect,  false, true,     false, false, false, false)]
    [InlineData(GameMode.Wanted,   false, true,     false, false, true,  true)]
    [InlineData(GameMode.Zombie,   false, true,     true,  false, false, false)]
    [InlineData(GameMode.Defend,   false, true,     true,  false, false, false)]
    [InlineData(GameMode.Board,    false, true,     true,  true,  false, false)]
    [InlineData(GameMode.Warzone,  false, true,     true,  false, false, false)]
    public void Each_mode_shows_its_own_pieces(GameMode mode, bool normal, bool challenge, bool board, bool hearts, bool notice, bool arrows)
    {
        AddLevel(mode, 2);
        Play(2, mode);
        Assert.Equal(normal, Hud.normalobj!.activeSelf);
        Assert.Equal(challenge, Hud.challengeObj!.activeSelf);
        Assert.Equal(board, Hud.scoreBoardObj!.activeSelf);
        Assert.Equal(hearts, Hud.heartObj!.activeSelf);
        Assert.Equal(notice, Hud.noticeObj!.activeSelf);
        Assert.Equal(arrows, Hud.arrowBtns!.activeSelf);
        // Play layout: the information panel, not the rounds.
        Assert.True(Hud.targetObj!.activeSelf);
        Assert.False(Hud.ammoObj!.activeSelf);
    }

    [Fact]
    public void A_mission_shows_its_number_and_target_line()
    {
        AddLevel(GameMode.Normal, 7, target: "The courier with the briefcase");
        Play(7);
        // The HUD writes the mission number without padding, unlike the pause screen, where 7
        // reads 007.
        Assert.Equal("MISSION 7", Hud.levelText!.text);
        Assert.Equal("The courier with the briefcase", Hud.targetText!.text);
    }

    [Fact]
    public void A_challenge_shows_its_mode_banner_and_level()
    {
        AddLevel(GameMode.Zombie, 4);
        Play(4, GameMode.Zombie);
        Assert.Equal("CHALLENGE 4", Hud.levelText!.text);
        // Level 4 differs from this mode's number, 3, so a label that mixed the two up would fail.
        Assert.Equal("MODE 3", Hud.modeNameText!.text);
        Assert.Equal("LEVEL 4", Hud.challengeLevelText!.text);
        Assert.Equal("ui/banner_zombie", Hud.bannerImg!.sprite);
        Assert.Equal("ui/mode_zombie", Hud.boardModeImg!.sprite);
    }

    [Fact]
    public void The_mission_title_follows_a_change_of_language()
    {
        AddLevel(GameMode.Normal, 3);
        Play(3);
        Host.World.Texts.SetLanguage("es");
        Host.Step();
        // The expected title is built from the text table, so the test holds whatever the Spanish
        // wording is. The next check makes sure that the title did change.
        Assert.Equal(Host.World.Texts.Get("Home/Mission") + " 3", Hud.levelText!.text);
        Assert.NotEqual("MISSION 3", Hud.levelText.text);
    }

    [Fact]
    public void A_retry_shows_the_skip_button_and_a_return_home_forgets_the_level()
    {
        AddLevel(GameMode.Normal, 5);
        Play(5);
        Assert.False(Hud.skipBtn!.activeSelf);
        // The skip button appears when Play gets the same level twice in a row, which is how the
        // HUD recognises a retry.
        Play(5);
        Assert.True(Hud.skipBtn.activeSelf);
        // Going home clears the remembered level, so level 5 starts as a first try again. Level 6
        // after it is no retry either, because the number differs.
        Controller.Instance!.SetUpHome();
        Play(5);
        Assert.False(Hud.skipBtn.activeSelf);
        AddLevel(GameMode.Normal, 6);
        Play(6);
        Assert.False(Hud.skipBtn.activeSelf);
    }

    [Theory]
    [InlineData(0, 0, false, false)] // no hints: neither the button nor the advert badge
    [InlineData(3, 2, true, true)]
    [InlineData(2, 2, true, false)]  // all unlocked: nothing more to pay for
    public void The_hint_button_and_its_advert_badge(int hints, int unlocked, bool button, bool badge)
    {
        AddLevel(GameMode.Normal, 4, hints);
        // The button needs the level to have hints, and the badge needs fewer unlocked than there
        // are. With 3 hints and 2 unlocked both show; with 2 of 2 only the button does.
        PrefInfo.SetInt(ProfileKeys.Hint(4, GameMode.Normal), unlocked);
        Play(4);
        Assert.Equal(button, Hud.hintBtn!.activeSelf);
        Assert.Equal(badge, Hud.adIcon!.activeSelf);
    }

    [Fact]
    public void The_marks_follow_the_rifle_through_arming_aiming_and_a_shot()
    {
        AddLevel(GameMode.Normal, 2);
        Play(2);
        var gun = Rifle(5);
        // Arming the rifle is enough to tell the HUD its five rounds; the test makes no HUD call
        // for it. Both rows of marks have to agree with the gun.
        Assert.Equal(5, Hud.totalBullet);
        Assert.Equal(5, Shown(Hud.ammoMarks));
        Assert.Equal(5, Shown(Hud.ammoMarks2));

        var aim = new Vector2(540, 1200);
        // Holding the press raises the scope, and the HUD swaps the target information for the
        // rounds. Letting go fires the shot.
        Host.Press(aim);
        Assert.True(Hud.isScoping);
        Assert.True(Hud.ammoObj!.activeSelf);
        Assert.False(Hud.targetObj!.activeSelf);
        Host.RunFor(0.5);
        Host.Release();
        // Waits at most 3 s for both the rifle and the HUD to leave the scope, since each keeps
        // its own flag. The marks are read only after that.
        Assert.True(Host.RunUntil(() => !gun.zoom && !Hud.isScoping, 3));
        Assert.Equal(4, gun.ammo);
        Assert.Equal(4, Shown(Hud.ammoMarks));
        Assert.Equal(4, Shown(Hud.ammoMarks2));
        Assert.True(Hud.targetObj.activeSelf);
        Assert.False(Hud.ammoObj.activeSelf);
    }

    [Fact]
    public void A_press_on_the_pause_button_pauses_instead_of_raising_the_scope()
    {
        AddLevel(GameMode.Normal, 2);
        Play(2);
        var gun = Rifle(5);
        // The tap lands on a HUD button, so the rifle must not take the same press as the start of
        // aiming.
        Tap(Hud.Owner.Find("Pause")!);
        Assert.False(gun.zoom);
        Assert.False(Hud.isScoping);
        Assert.True(Pause.IsOpen);
    }

    [Fact]
    public void The_score_board_reads_score_slash_required()
    {
        AddLevel(GameMode.Board, 1);
        Play(1, GameMode.Board);
        Hud.UpdateBoardScore(3, 20);
        Assert.Equal("3/20", Hud.scoreText!.text);
    }

    [Fact]
    public void A_lost_heart_fades_out_before_it_goes_while_the_hud_is_visible()
    {
        AddLevel(GameMode.Board, 1);
        Play(1, GameMode.Board);
        Hud.UpdateHeart(3);
        // Going from 3 to 2 loses the heart at index 2. Its fade is about half done after 0.25 s,
        // hence an alpha between 0.3 and 0.7, and it is gone by 0.25 + 0.4 = 0.65 s.
        Hud.UpdateHeart(2);
        Host.RunFor(0.25);
        var lost = Hud.hearts[2];
        Assert.True(lost.Owner.activeSelf);
        Assert.InRange(lost.color.a, 0.3f, 0.7f);
        Host.RunFor(0.4);
        Assert.False(lost.Owner.activeSelf);
        Assert.True(Hud.hearts[0].Owner.activeSelf && Hud.hearts[1].Owner.activeSelf);
        Assert.Equal(1f, Hud.hearts[1].color.a);
    }

    [Fact]
    public void With_the_hud_hidden_hearts_are_set_at_once()
    {
        AddLevel(GameMode.Board, 1);
        Play(1, GameMode.Board);
        Hud.Close();
        // No frame runs between this call and the check, so a hidden HUD has to switch hearts 2
        // and 3 off without a fade.
        Hud.UpdateHeart(1);
        Assert.Equal([true, false, false], Hud.hearts.Select(h => h.Owner.activeSelf));
    }

    [Fact]
    public void The_round_banner_comes_seven_tenths_of_a_second_of_game_time_later_and_goes_again()
    {
        AddLevel(GameMode.Zombie, 1);
        Play(1, GameMode.Zombie);
        Hud.ShowRound(2);
        Assert.Equal("ROUND 2", Hud.roundText!.text);
        // Two seconds with the time scale at 0 add nothing to the delay. Once time runs again the
        // banner is still missing at 0.6 s and is up at 0.75 s, on either side of 0.7 s.
        Host.World.Time.timeScale = 0;
        Host.RunFor(2);
        Assert.False(Hud.roundObj!.activeSelf);
        Host.World.Time.timeScale = 1;
        Host.RunFor(0.6);
        Assert.False(Hud.roundObj.activeSelf);
        Host.RunFor(0.15);
        Assert.True(Hud.roundObj.activeSelf);
        Host.RunFor(GameUI.RoundShowSeconds);
        Assert.False(Hud.roundObj.activeSelf);
    }

    [Fact]
    public void The_mission_button_opens_the_detail_of_the_level_being_played()
    {
        AddLevel(GameMode.Wanted, 3);
        Play(3, GameMode.Wanted);
        (int, GameMode)? opened = null;
        // The callback stands in for the detail screen and keeps both arguments, so the level and
        // the mode are checked together.
        Hud.openMissionDetail = (l, m) => opened = (l, m);
        Tap(Hud.noticeObj!);
        Assert.Equal((3, GameMode.Wanted), opened);
    }

    [Fact]
    public void The_score_board_bounces_once_when_a_point_lands_and_settles_at_its_size()
    {
        AddLevel(GameMode.Board, 1);
        Play(1, GameMode.Board);
        var group = Longshot.Engine.UI.UIGroup.On(Hud.scoreBoardObj!);
        Hud.PopUpScoreBoard(true);
        float highest = 1f;
        for (int i = 0; i < 10; i++)
        {
            Host.Step();
            // The peak falls on a frame that is not known beforehand, so the largest scale of ten
            // frames is kept. It may reach 1 + 1/7, about 1.143, and the scale has to be exactly 1
            // again by the tenth frame.
            highest = MathF.Max(highest, group.scale);
        }
        Assert.InRange(highest, 1.13f, 1f + 1f / 7f + 1e-4f);
        Assert.Equal(1f, group.scale);
    }

    [Fact]
    public void Hiding_the_hud_shrinks_it_away_and_takes_it_down()
    {
        AddLevel(GameMode.Normal, 2);
        Play(2);
        // Lets the HUD's entrance finish before hiding starts; the HUD object is switched off
        // within another 0.3 s.
        Host.RunFor(0.3);
        Hud.Hide();
        Host.RunFor(0.3);
        Assert.False(Hud.Owner.activeSelf);
    }
}
