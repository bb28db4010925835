/*
 * Drives the challenge modes from a launched level to its outcome through taps and rifle shots,
 * then reads the result from the HUD, the flow and the people on the map. Tests call Launch first,
 * because the panels and controllers are reached through static instances that need a running
 * game, and then Playing, which waits until the rifle is armed. Where the opening lesson would
 * stand in the way, ReadLesson closes it before the first tap or shot. Time passes only as the
 * host steps, so the waits are game seconds and each limit is part of what is tested.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Levels;

/// <summary>The challenge modes as a player meets them: the HUD's own buttons, the guide's lessons and shots through the rifle.</summary>
public sealed class ChallengeLevelTests : ChallengeFixture
{
    /// <summary>
    /// Looked up by name under the HUD on every use, so it works only once a level has been
    /// launched.
    /// </summary>
    SceneObject RetryButton => Hud.Owner.Find("Retry")!;

    [Fact]
    public void The_scene_arrows_pan_the_wanted_level_scene_by_scene_and_the_wanted_man_falls_in_the_last()
    {
        // No mode is catalogued here, since the level is started directly and this test never asks
        // the menu to prepare it again.
        Launch(GameMode.Wanted);
        var map = (WantedLevelMap)Playing();
        ReadLesson();
        var holder = CameraShake.Instance!.Owner;
        Assert.True(Hud.arrowBtns!.activeInHierarchy, "no scene arrows on a wanted level");
        Assert.True(Hud.nextBtn!.activeSelf);
        Assert.False(Hud.prevBtn!.activeSelf);

        Tap(Hud.nextBtn);
        // The comparison is exact: a pan must end precisely on a multiple of the scene width, 0, 1
        // or 2 widths for the three scenes, and not merely near it.
        Assert.True(Host.RunUntil(() => holder.localPosition.X == WantedLevelMap.SceneWidth, 3), $"the first arrow did not pan to the second scene (view at {holder.localPosition.X})");
        Assert.True(Hud.prevBtn.activeSelf && Hud.nextBtn.activeSelf);
        Tap(Hud.prevBtn);
        Assert.True(Host.RunUntil(() => holder.localPosition.X == 0f, 3), "back did not pan to the first scene");
        Assert.False(Hud.prevBtn.activeSelf);
        Tap(Hud.nextBtn);
        Host.RunFor(0.5);
        Tap(Hud.nextBtn);
        Assert.True(Host.RunUntil(() => holder.localPosition.X == 2 * WantedLevelMap.SceneWidth, 3), "two arrows did not reach the last scene");
        Assert.False(Hud.nextBtn.activeSelf);
        Assert.True(Hud.prevBtn.activeSelf);
        // The arrows are the screen's: none of those taps raised the scope.
        Assert.True(Rifle.ammo > 0 && !Rifle.IsZooming());

        // The man is looked for only after panning, as Shoot turns his world position into a
        // screen point with the camera where it now stands.
        var wanted = Person(map, "Wanted");
        Shoot(wanted);
        Assert.True(wanted.isDead, "the shot in the last scene missed the wanted man");
        Assert.True(Flow.isLevelDone);
        Assert.Null(Flow.lossReason);
    }

    /// <summary>
    /// With 0 the loop is skipped and the first play is judged; with 1 the same checks run on a
    /// level that was started over.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Survivors_cheer_when_the_last_zombie_falls_on_the_first_play_as_after_a_retry(int retries)
    {
        // The mode is also catalogued, because a retry of a mode without a catalogued level sends
        // the player home instead of restarting.
        Launch(GameMode.Zombie, GameMode.Zombie);
        var map = Playing();
        ReadLesson();
        for (int i = 0; i < retries; i++)
        {
            var attempt = map.currentMap;
            Tap(RetryButton);
            // The outer map object survives a retry while its inner currentMap is replaced, so a
            // changed reference is the sign that the new attempt is in place.
            Assert.True(Host.RunUntil(() => map.currentMap != attempt && Rifle.isActive, 3), "the retry did not start the level over");
            ReadLesson();
        }
        // People are fetched after the loop, since those of an earlier attempt belong to the map
        // that the retry replaced.
        var survivor = Person(map, "Survivor");
        Shoot(Person(map, "ZombieLeft"));
        Host.RunFor(0.2);
        // One of the two zombies is still standing, so the cheer must not have begun.
        Assert.NotEqual(nameof(Anim.n7_wow2), survivor.ani!.CurrentName);
        Shoot(Person(map, "ZombieRight"));
        Host.RunFor(0.2);

        Assert.True(Flow.isLevelDone);
        Assert.Null(Flow.lossReason);
        Assert.Equal(nameof(Anim.n7_wow2), survivor.ani.CurrentName);
    }

    [Theory]
    [InlineData(GameMode.Zombie, "ZombieLeft", "ui/mode3")]
    [InlineData(GameMode.Defend, "ThiefLeft", "ui/mode4")]
    public void A_kill_flies_its_icon_from_the_person_to_the_score_board_which_bounces_as_it_lands(GameMode mode, string name, string icon)
    {
        Launch(mode);
        var map = Playing();
        ReadLesson();
        var person = Person(map, name);
        var board = Hud.scoreBoardObj!;
        var flights = RewardEffect.Instance!;
        Assert.Equal("0/2", Hud.scoreText!.text);

        Shoot(person);
        Assert.True(person.isDead);
        Assert.Equal("1/2", Hud.scoreText.text);

        // Stays -1 until an icon is first seen in the air, then keeps that icon's index for the
        // rest of the flight.
        int slot = -1;
        Vector2 start = default, head = default, last = default;
        string? shown = null;
        bool bounced = false;
        // Runs inside the wait conditions, so it samples the flight as the host steps. Start, head
        // and sprite are taken once, at the first sighting; the last position is overwritten while
        // the icon is active; the bounce, once seen, stays recorded.
        void Watch()
        {
            if (slot < 0 && (slot = flights.coins.FindIndex(c => c.activeSelf)) >= 0)
            {
                start = flights.CoinState(slot).centre;
                // The head is measured at the same moment as the icon's start, so a body that
                // moves after the shot does not spoil the comparison.
                var p = person.headPoint!.position;
                head = Host.World.Camera.WorldToScreen(new Vector2(p.X, p.Y));
                shown = flights.listImg[slot].sprite;
            }
            if (slot >= 0 && flights.coins[slot].activeSelf) last = flights.CoinState(slot).centre;
            bounced |= UIGroup.On(board).scale > 1.01f;
        }
        // No flights in the air is also true before the icon rises, so the wait requires that a
        // slot has been seen first.
        Assert.True(Host.RunUntil(() => { Watch(); return slot >= 0 && flights.FlightsInAir == 0; }, 4), "no icon flew from the kill");
        // The bounce starts as the icon lands.
        Assert.True(Host.RunUntil(() => { Watch(); return bounced; }, 0.5), "the score board did not bounce when the icon landed");
        // Leaves the bounce time to finish, as the scale is expected to be exactly 1 again below.
        Host.RunFor(0.5);

        Assert.Equal(icon, shown);
        Assert.True(Vector2.Distance(start, head) <= 0.1f * RewardEffect.UnitPixels + 1f, $"the icon rose at {start}, not at the head ({head})");
        // Seen last one frame's flight before it lands on the board and goes.
        var boardAt = flights.PointOf(board);
        Assert.True(Vector2.Distance(last, boardAt) < RewardEffect.UnitPixels / 3, $"the icon was last seen at {last}, not at the score board ({boardAt})");
        Assert.Equal(1f, UIGroup.On(board).scale);
    }

    [Fact]
    public void A_lessons_timed_hide_leaves_the_hold_up_that_followed_it_to_be_read_in_full()
    {
        // Guarding has no level in the catalogue yet: the HUD's retry cannot prepare one and sends the player home.
        Launch(GameMode.Protect);
        Playing();
        var texts = Host.World.Texts;
        Assert.True(GuideDialog.Says(Host, texts.Get("/Tut/Youcanonlykillthem")), "the guarding lesson did not open");
        // The player reads it; it is due to go by itself a little later.
        Host.RunFor(3.5);
        Assert.True(Guide.IsOpen);
        // The retry is tapped while the lesson is still up with its timed hide pending, so that
        // hide could fall on the message that replaces it.
        Tap(RetryButton);

        var holdUp = texts.Get("/Tut/Holdup");
        Assert.True(GuideDialog.Says(Host, holdUp), "the hold-up was closed before it was typed");
        // Together with the next wait this brackets the closing: still up 2.4 seconds after it was
        // typed, gone by 2.6.
        Host.RunFor(2.4);
        Assert.True(GuideDialog.IsSaying(holdUp), "the hold-up went before its time");
        Host.RunFor(0.2);
        Assert.False(Guide.IsOpen);
        Assert.True(MenuController.Instance!.home!.Owner.activeSelf);
        Assert.False(Hud.Owner.activeSelf, "the level's HUD stayed over the home screen");
        Assert.False(Flow.isLevelMapActive!());
    }
    [Theory]
    [InlineData("Home")]
    [InlineData("Levels")]
    public void A_lesson_still_up_when_the_player_leaves_the_level_goes_with_the_level(string wayOut)
    {
        Launch(GameMode.Protect);
        Playing();
        Assert.True(GuideDialog.Says(Host, Host.World.Texts.Get("/Tut/Youcanonlykillthem")), "the guarding lesson did not open");
        Tap(Hud.Owner.Find("Pause")!);
        Host.RunFor(0.5);
        Assert.True(PausePanel.Instance!.IsOpen, "the pause screen did not open");
        // Single throws unless exactly one active button has that name, so a missing or doubled
        // way out fails here.
        Tap(PausePanel.Instance.Owner.GetComponentsInChildren<Button>(includeInactive: false).Single(b => b.Owner.name == wayOut).Owner);
        Host.RunFor(0.5);

        Assert.False(Guide.IsOpen, "the level's lesson stayed over what the player went to");
        Assert.False(Hud.Owner.activeSelf);
    }
    [Fact]
    public void A_kill_just_before_the_player_goes_home_flies_no_icon_over_the_home_screen()
    {
        Launch(GameMode.Zombie);
        var map = Playing();
        ReadLesson();
        Shoot(Person(map, "ZombieLeft"));
        // Pause follows the shot with no wait between, so the player leaves before the kill's icon
        // has been waited for.
        Tap(Hud.Owner.Find("Pause")!);
        Host.RunFor(0.3);
        Tap(PausePanel.Instance!.Owner.GetComponentsInChildren<Button>(includeInactive: false).Single(b => b.Owner.name == "Home").Owner);

        var flights = RewardEffect.Instance!;
        bool flew = false;
        // The condition never holds, so the full two seconds run while any flight seen on the way
        // is remembered.
        Host.RunUntil(() => { flew |= flights.FlightsInAir > 0; return false; }, 2);
        Assert.True(MenuController.Instance!.home!.Owner.activeSelf);
        Assert.False(flew, "the kill's icon flew over the home screen");
    }
}
