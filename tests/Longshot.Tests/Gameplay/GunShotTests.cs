/*
 * Fires single shots at small hand-built scenes and checks ammunition, kills, floating words and
 * the hit and miss counts. A shot happens on release, and its effect is a walk through the
 * colliders under the aim, in the order the physics query returns them. A wall or a scoring board
 * ends that walk, while a killed person lets it go on. Some tests run the same query themselves
 * first, because the expected result depends on that order. Targets and boards are placed before
 * the shot, and losing by ammunition follows only after a delay.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Tests.Gameplay;

/// <summary>What one shot does: the release line, ammunition, the end of the last bullet, and the walk through what lies under the aim.</summary>
public sealed class GunShotTests : RifleFixture
{
    /// <summary>
    /// Lies 0.85 above the foot of a dummy placed at y -2.4, which is a body hit and not a head
    /// hit.
    /// </summary>
    static readonly Vector2 Chest = new(0, -1.55f);

    /// <summary>
    /// The line itself belongs to the firing side: 0.13 fires, and 0.1295 is already a cancel.
    /// </summary>
    [Theory]
    [InlineData(0.13f, true)]
    [InlineData(0.1295f, false)]
    public void A_release_on_the_cancel_line_fires_and_one_just_below_it_cancels(float releaseAt, bool fires)
    {
        Arm(ammo: 5);
        PressAndSettle(Chest);
        Host.Input.MoveTo(AtFraction(0.5f, releaseAt));
        Host.Release();

        Assert.Equal(fires ? 4 : 5, Gun.ammo);
        Assert.Equal(fires ? 1 : 0, Gun.shootCount);
        // A cancel is remembered in the preferences, while a fired shot leaves that value at 0.
        Assert.Equal(fires ? 0 : 1, PrefInfo.GetInt(ProfileKeys.DidCancel));
        // A cancel has nothing to reload: the reload bar never shows and the scope is down within half a second.
        Host.RunFor(0.5);
        Assert.Equal(fires, Gun.reloadBarObj!.activeSelf);
        Assert.Equal(fires, Gun.IsZooming());
    }

    [Theory]
    [InlineData(GameMode.Normal, 6)]
    [InlineData(GameMode.Protect, 7)]
    [InlineData(GameMode.Wanted, 7)]
    [InlineData(GameMode.Zombie, 7)]
    [InlineData(GameMode.Defend, 7)]
    [InlineData(GameMode.Board, 7)]
    [InlineData(GameMode.Warzone, 7)]
    public void Only_normal_levels_count_ammunition_down(GameMode mode, int left)
    {
        // Starting from 7, a normal level must go to 6 and the other modes stay at 7.
        Arm(mode, ammo: 7);
        ShootAt(new Vector2(1, 2));
        Assert.Equal(left, Gun.ammo);
    }

    [Fact]
    public void A_last_bullet_that_misses_outside_normal_levels_never_loses_by_ammunition()
    {
        Arm(GameMode.Zombie, ammo: 1);
        ShootAt(new Vector2(1, 2));
        // Longer than the one-second delay before a loss by ammunition, so a loss already on its
        // way would show.
        Host.RunFor(1.5);
        Assert.False(Game.isLevelDone);
        Assert.DoesNotContain(GunController.OutOfAmmoText, FloatingWords());
    }

    [Fact]
    public void The_last_bullet_that_takes_the_last_target_wins_without_running_out()
    {
        var target = Dummy("Target", new Vector3(0, -2.4f, 0));
        Arm(ammo: 1, targets: 1);
        ShootAt(Chest);

        Assert.True(target.isDead);
        Assert.Equal(0, Gun.ammo);
        // The kill has to be counted before the empty magazine is judged; in the other order the
        // winning shot would also announce that the ammunition ran out.
        Assert.True(Game.isLevelDone);
        Assert.DoesNotContain(GunController.OutOfAmmoText, FloatingWords());
        Host.RunFor(1.5);
        Assert.Null(Game.lossReason);
    }

    [Fact]
    public void The_last_bullet_that_misses_is_heard_shows_out_of_ammo_and_loses_a_second_later()
    {
        int heard = 0, missed = 0;
        // Both handlers are attached before the shot because they are called while it is being
        // resolved.
        GunController.onShoot += () => heard++;
        GunController.onMissedDelegate += () => missed++;
        Arm(ammo: 1);
        ShootAt(new Vector2(1, 2));

        Assert.Equal(1, heard);
        Assert.Equal(1, missed);
        Assert.Contains(GunController.OutOfAmmoText, FloatingWords());
        // At 0.9 seconds the level is still open and at 1.05 it is lost, which brackets the delay
        // of one second.
        Host.RunFor(0.9);
        Assert.False(Game.isLevelDone);
        Host.RunFor(0.15);
        Assert.Equal("ammo", Game.lossReason);
    }

    [Fact]
    public void One_shot_through_two_people_in_a_row_takes_both()
    {
        var front = Dummy("Front", new Vector3(0, -2.4f, 0));
        // Smaller and set slightly higher and to the right, so that the aim point used below lies
        // on both people.
        var behind = Dummy("Behind", new Vector3(0.1f, -2.0f, 0), 0.75f);
        Arm(targets: 2);
        ShootAt(new Vector2(0.05f, -1.4f));

        Assert.True(front.isDead);
        Assert.True(behind.isDead);
        Assert.True(Game.isLevelDone);
        // The shot counts as one hit however many people it takes.
        Assert.Equal(1, Map.hits);
    }

    [Theory]
    [InlineData(-1.04f, GunController.HeadShotText)]
    [InlineData(-1.55f, null)]
    public void A_head_hit_floats_head_shot_and_a_body_hit_floats_nothing(float y, string? word)
    {
        var target = Dummy("Target", new Vector3(0, -2.4f, 0));
        Arm();
        ShootAt(new Vector2(0, y));
        Assert.True(target.isDead);
        Assert.Equal(word == null ? [] : [word], FloatingWords());
    }

    [Fact]
    public void A_wall_met_first_lets_nothing_behind_it_be_touched()
    {
        var hidden = Dummy("Hidden", new Vector3(0, -2.4f, 0));
        var wall = new SceneObject(Host.World, "Wall", Root) { tag = "Wall", layer = Layer, localPosition = new Vector3(0, -1.55f, 0) };
        wall.AddComponent(new BoxCollider2D { size = new Vector2(1.5f, 1f) });
        Arm();
        var under = new List<Collider2D>();
        Host.World.Physics.OverlapPointAll(Chest, LayerMask.Of(Layer), under);
        Assert.Equal("Wall", under[0].tag); // the fixture: the wall comes first under the aim

        ShootAt(Chest);
        Assert.False(hidden.isDead);
        // A shot stopped by a wall is reported to the map as a miss.
        Assert.Equal(1, Map.misses);
    }

    [Fact]
    public void A_board_that_scores_ends_the_walk_before_the_person_behind_it()
    {
        var board = new SceneObject(Host.World, "Ring", Root) { tag = "TargetBoard", layer = Layer, localPosition = new Vector3(0, -1.55f, 0) };
        board.AddComponent(new CircleCollider2D { radius = 0.3f });
        var ring = board.AddComponent<TargetPoint>();
        ring.point = 10;
        var behind = Dummy("Behind", new Vector3(0, -2.4f, 0));
        Arm();
        var under = new List<Collider2D>();
        Host.World.Physics.OverlapPointAll(Chest, LayerMask.Of(Layer), under);
        Assert.Equal(2, under.Count); // both lie under the aim, whichever comes first

        ShootAt(Chest);
        Assert.Equal(1, ring.hits);
        Assert.Contains("BULLSEYE\n+10", FloatingWords());
        // One hit is reported in either order, even when the person dies before the walk reaches
        // the board.
        Assert.Equal(1, Map.hits);
        // The walk ends at the board whether it came first or the person did.
        Assert.Equal(under[0].tag != "TargetBoard", behind.isDead);
    }

    [Fact]
    public void A_person_that_cannot_be_killed_behind_a_kill_makes_the_shot_a_miss()
    {
        var front = Dummy("Front", new Vector3(0, -2.4f, 0));
        var guarded = Dummy("Guarded", new Vector3(0.1f, -2.0f, 0), 0.75f);
        guarded.canKill = false;
        Arm(targets: 2);
        var under = new List<Collider2D>();
        Host.World.Physics.OverlapPointAll(new Vector2(0.05f, -1.4f), LayerMask.Of(Layer), under);
        // The collider may sit on a child of the dummy, so the owner is looked up through its
        // parents. Whether the guarded person comes last decides the result below.
        bool guardedLast = under[^1].Owner.GetComponentInParent<RangeDummy>() == guarded;

        ShootAt(new Vector2(0.05f, -1.4f));
        Assert.True(front.isDead);
        Assert.False(guarded.isDead);
        Assert.Contains(GunController.MissedText, FloatingWords());
        // The word appears in both orders, but the map is told of a miss only when the walk ends
        // on the guarded person; a kill coming after him turns the shot back into a hit.
        Assert.Equal(guardedLast ? 1 : 0, Map.misses);
    }

    [Fact]
    public void A_press_on_a_button_is_not_a_shot()
    {
        var button = new SceneObject(Host.World, "Button", Root).AddComponent<Image>();
        var at = Screen(Chest);
        // A square of 200 by 200 centred on the aim point, so the press lands on the button.
        button.rect = new Longshot.Engine.Rendering.RectF(at.X - 100, at.Y - 100, 200, 200);
        button.sortingLayer = UIElement.UILayerBase + 10;
        Host.Step();
        Arm(ammo: 3);
        ShootAt(Chest);

        // The press belongs to the button, so no bullet is used and the scope stays down.
        Assert.Equal(3, Gun.ammo);
        Assert.False(Gun.IsZooming());
    }

    [Theory]
    [InlineData(0.95f)]
    [InlineData(0.1f)]
    public void A_press_on_the_hud_strips_raises_no_scope(float y)
    {
        Arm();
        // The upper strip is tried at the middle of the screen and the lower one at 0.85 of the
        // width, towards the right side.
        Host.Press(AtFraction(y > 0.5f ? 0.5f : 0.85f, y));
        Assert.False(Gun.IsZooming());
    }
}
