using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Gameplay;

/// <summary>The practice range played through the pointer, from its opening to the way back to the menu.</summary>
public sealed class PracticeRangeTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    PracticeRange Open()
    {
        GameBootstrap.StartPractice(_host.World);
        _host.StepFrames(60);
        var range = _host.World.FindObjectOfType<PracticeRange>();
        Assert.NotNull(range);
        return range;
    }

    void ShootAt(Vector2 world)
    {
        _host.Press(_host.World.Camera.WorldToScreen(world));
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
        Assert.True(crate.Owner.position.Y < home.Y - 0.5f, "the crate stayed on the wall");

        // Six more misses empty the magazine; the round is lost and set up again.
        for (int i = 0; i < 6; i++)
        {
            Assert.True(_host.RunUntil(() => range.rifle!.canShoot && !range.rifle.IsZooming(), 4));
            ShootAt(new Vector2(-1, 2.5f));
        }
        Assert.Equal(0, range.rifle!.ammo);
        Assert.True(_host.RunUntil(() => range.rounds == 2, 5));
        Assert.Equal(home, crate.Owner.position);
        Assert.Equal(PracticeRange.Magazine, range.rifle!.ammo);
    }

    [Fact]
    public void A_cleared_round_wins_nothing_and_leaves_the_campaign_as_it_was()
    {
        Open();
        int unlocked = PrefInfo.GetTotalUnlockedLevel(GameMode.Normal);
        var flow = GameController.Instance!;
        bool won = false;
        flow.LevelFinished += () => won = true;
        // The range's map reports a cleared round exactly like a level's map reports a win.
        flow.FinishLevel();
        _host.RunFor(2);

        Assert.True(won);
        Assert.Equal(unlocked, PrefInfo.GetTotalUnlockedLevel(GameMode.Normal));
        Assert.Equal(0, PrefInfo.GetLevelStars(0, GameMode.Normal));
        Assert.Equal(0, flow.currentEarnedCoin);
    }

    [Fact]
    public void Back_goes_to_the_menu()
    {
        Open();
        _host.Back();
        Assert.True(_host.RunUntil(() => Controller.Instance != null, 10));
        Assert.Null(_host.World.FindObjectOfType<PracticeRange>());
    }
}
