/*
 * Plays the practice range on a whole game host, mostly by tapping Practice on the home screen
 * through MenuPlayer; the last test asks for the range before there is a menu. Open returns once
 * the range's rifle is active, so a test can shoot at once. The tests check hits, ammo and rounds,
 * that campaign progress stays as it was, and that going back shows the same menu objects as
 * before.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Gameplay;

/// <summary>The practice range played through the pointer, from the menu's button to the way back to the menu.</summary>
public sealed class PracticeRangeTests : IDisposable
{
    readonly MenuPlayer _player = new();
    GameHost _host => _player.Host;

    /// <summary>
    /// The player owns the host, so disposing of the player is enough.
    /// </summary>
    public void Dispose() => _player.Dispose();

    PracticeRange Open()
    {
        _player.TapHome("Practice");
        // Waits for the rifle as well as the range, since tests press the pointer right after this
        // returns.
        Assert.True(_host.RunUntil(() => _host.World.FindObjectOfType<PracticeRange>() is { rifle.isActive: true }, 5), "the range did not open");
        return _host.World.FindObjectOfType<PracticeRange>()!;
    }

    void ShootAt(Vector2 world)
    {
        _host.Press(_host.World.Camera.WorldToScreen(world));
        // Thirty frames of holding give the view time to reach the point before letting go fires.
        _host.StepFrames(30);
        _host.Release();
    }

    [Fact]
    public void The_range_opens_armed_with_a_full_magazine_and_every_dummy_up()
    {
        var range = Open();
        Assert.True(range.rifle!.isActive);
        Assert.Equal(PracticeRange.Magazine, range.rifle.ammo);
        Assert.Equal(PracticeRange.Magazine, range.hud!.Rounds);
        Assert.All(range.dummies, d => Assert.False(d.isDead));
    }

    [Fact]
    public void A_head_shot_on_the_near_dummy_knocks_it_down_and_counts_a_hit()
    {
        var range = Open();
        var near = range.dummies.First(d => d.Owner.name == "Near");
        var head = near.Owner.Find("Head")!.position;
        ShootAt(new Vector2(head.X, head.Y));

        Assert.True(near.isDead);
        Assert.Equal(1, range.map!.hits);
        Assert.Equal(PracticeRange.Magazine - 1, range.hud!.Rounds);
        // The fall takes time, so half a second passes first; below -80 degrees the dummy is
        // nearly flat.
        _host.RunFor(0.5);
        Assert.True(near.Owner.localEulerAngles.Z < -80f, "the dummy did not fall");
    }

    [Fact]
    public void A_crate_shot_off_the_wall_falls_and_is_back_for_the_next_round()
    {
        var range = Open();
        var crate = range.crates[0];
        var home = crate.Owner.position;
        ShootAt(new Vector2(home.X, home.Y));
        _host.RunFor(1.2);
        // Knocked to a side the dice choose, it may come to rest on a dummy's post rather than the grass.
        Assert.True(Vector3.Distance(crate.Owner.position, home) > 0.5f && crate.Owner.position.Y < home.Y - 0.3f, $"the crate stayed on the wall at {crate.Owner.position}");

        // Six more misses empty the magazine; the round is lost and set up again.
        for (int i = 0; i < 6; i++)
        {
            // Each shot waits for the rifle to be ready and the scope down, so that all six are
            // really fired: with the crate shot they make seven, which brings ammo to 0.
            Assert.True(_host.RunUntil(() => range.rifle!.canShoot && !range.rifle.IsZooming(), 4));
            ShootAt(new Vector2(-1, 2.5f));
        }
        Assert.Equal(0, range.rifle!.ammo);
        Assert.True(_host.RunUntil(() => range.rounds == 2, 5));
        // The crate object is reused: the reference taken before the round was lost is back at its
        // exact starting position.
        Assert.Equal(home, crate.Owner.position);
        Assert.Equal(PracticeRange.Magazine, range.rifle!.ammo);
    }

    [Fact]
    public void A_cleared_round_wins_nothing_and_leaves_the_campaign_as_it_was()
    {
        Open();
        // Read before the win, so the comparison holds whatever the preferences start with.
        int unlocked = PrefInfo.GetTotalUnlockedLevel(GameMode.Normal);
        var flow = GameController.Instance!;
        bool won = false;
        flow.LevelFinished += () => won = true;
        // The range's map reports a cleared round exactly like a level's map reports a win.
        flow.FinishLevel();
        _host.RunFor(2);

        // Proves that the win was announced, so that the unchanged unlocks, stars and coins are
        // not merely the result of nothing having happened.
        Assert.True(won);
        Assert.Equal(unlocked, PrefInfo.GetTotalUnlockedLevel(GameMode.Normal));
        Assert.Equal(0, PrefInfo.GetLevelStars(0, GameMode.Normal));
        Assert.Equal(0, flow.currentEarnedCoin);
    }

    [Fact]
    public void The_range_is_shown_alone_and_the_hidden_menu_takes_no_taps()
    {
        var play = MenuPlayer.Home.Owner.Find("Levels")!.GetComponent<Image>()!;
        Open();
        Assert.False(MenuPlayer.HomeShown, "the home screen stays over the range");
        // Where MISSIONS was, a press is the rifle's: the scope comes up and no list opens.
        _player.Tap(play);
        Assert.False(LevelPanel.Instance!.IsVisible);
        Assert.NotNull(_host.World.FindObjectOfType<PracticeRange>());
    }

    [Fact]
    public void Back_just_after_the_last_round_misses_leaves_nothing_of_that_round_over_the_menu()
    {
        var range = Open();
        for (int i = 0; i < PracticeRange.Magazine; i++)
        {
            Assert.True(_host.RunUntil(() => range.rifle!.canShoot && !range.rifle.IsZooming(), 4));
            ShootAt(new Vector2(-1, 2.5f));
        }
        Assert.Equal(0, range.rifle!.ammo);
        // Back is pressed as soon as the last round is fired, with no time run in between for the
        // lost round to play out.
        _player.Tap(range.hud!.back!.Graphic!);

        bool hudShown = false;
        // The condition returns false on purpose, which makes the host run the full 3 s; meanwhile
        // the flag catches the HUD even if it shows for a single frame.
        _host.RunUntil(() => { hudShown |= GameUI.Instance!.Owner.activeInHierarchy; return false; }, 3);
        Assert.True(MenuPlayer.HomeShown);
        Assert.False(hudShown, "the range's lost round brought the level HUD up over the menu");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_or_the_back_key_returns_to_the_live_menu_with_nothing_built_again(bool byKey)
    {
        // Taken before the range opens, so that the check at the end can tell a kept object from
        // one built anew.
        var before = _player.LongLived();
        var range = Open();
        if (byKey) _player.BackKey();
        else _player.Tap(range.hud!.back!.Graphic!);

        Assert.Null(_host.World.FindObjectOfType<PracticeRange>());
        Assert.True(MenuPlayer.HomeShown, "no home screen after the range");
        Assert.False(GunController.Instance!.Owner.activeSelf, "the rifle stayed out over the menu");
        Assert.False(GameController.Instance!.isPractice);
        _player.AssertSameLongLived(before);
        // The menu is the live one: MISSIONS opens the list.
        _player.TapHome("Levels");
        Assert.True(LevelPanel.Instance!.IsOpen);
    }

    [Theory]
    [InlineData(false)] // --level Practice:1
    [InlineData(true)]  // the range's scene asked for before there is a menu
    public void Opened_before_the_menu_the_range_waits_for_it_and_back_is_that_menu(bool sceneFirst)
    {
        // The player disposes of the host.
        var host = new GameHost(preferences: Core.Boot.Welcomed());
        // Both ways ask for the range first: one registers the scenes and loads the range's
        // directly, the other uses the game's own practice start.
        if (sceneFirst)
        {
            GameBootstrap.Register(host.World);
            host.World.Scenes.LoadScene(GameBootstrap.PracticeSceneIndex);
        }
        else GameBootstrap.StartPractice(host.World);
        Assert.True(host.RunUntil(() => host.World.FindObjectOfType<PracticeRange>() is { rifle.isActive: true }, 10), "the range did not open");
        // The player is wrapped around the host only now, once the range is open, so the snapshot
        // holds what already exists behind the range.
        using var player = new MenuPlayer(host);
        var before = player.LongLived();
        Assert.False(MenuPlayer.HomeShown);

        player.BackKey();
        Assert.True(MenuPlayer.HomeShown, "the back key did not lead to the menu");
        player.AssertSameLongLived(before);
    }
}
