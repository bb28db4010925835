/*
 * Checks the particle system's emission, pooling, stopping, motion and drawing, and the ready-made
 * presets. Most tests start from System(), set what they need, call Play and then let the host's
 * time run. Play fires the bursts due at time 0 itself, so counts and particles can be read
 * straight after it. Later bursts, the steady rate, ageing and movement need time to pass.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;

namespace Longshot.Tests.UI;

public class ParticleTests : UiFixture
{
    /// <summary>
    /// The lifetime of exactly 10 s outlasts the tests that only count, so there the particle count
    /// equals the number emitted. Tests about ageing set a shorter one.
    /// </summary>
    ParticleSystem System(ParticleSpace space = ParticleSpace.World)
    {
        var ps = new SceneObject(World, "Effect").AddComponent<ParticleSystem>();
        ps.space = space;
        ps.lifetime = new(10, 10);
        ps.speed = 0;
        return ps;
    }

    [Fact]
    public void Bursts_come_out_at_their_times_and_a_steady_rate_adds_its_share()
    {
        var ps = System();
        ps.duration = 1f;
        // The later burst is added first on purpose: the list need not be in order of time.
        ps.bursts.Add(new ParticleBurst(0.5f, 7));
        ps.bursts.Add(new ParticleBurst(0f, 5));
        ps.Play();
        Assert.Equal(5, ps.particleCount);
        Host.RunFor(0.45);
        Assert.Equal(5, ps.particleCount);
        // Now at 0.55 s, past the burst at 0.5 s: 5 + 7 = 12.
        Host.RunFor(0.1);
        Assert.Equal(12, ps.particleCount);

        var steady = System();
        steady.duration = 2f;
        steady.emissionRate = 30;
        steady.Play();
        Host.RunFor(1.0);
        // 30 a second for one second, give or take the particle on the frame boundary.
        Assert.InRange(steady.particleCount, 29, 31);
        Host.RunFor(1.5); // emission over at 2 s
        Assert.InRange(steady.particleCount, 59, 61);
        Assert.False(steady.isEmitting);
    }

    [Fact]
    public void A_looping_effect_fires_its_bursts_again_each_cycle()
    {
        var ps = System();
        ps.loop = true;
        ps.duration = 0.5f;
        ps.bursts.Add(new ParticleBurst(0f, 3));
        ps.Play();
        // Cycles start at 0, 0.5 and 1.0 s, so three bursts of 3 make 9; the fourth is not due
        // until 1.5 s.
        Host.RunFor(1.26);
        Assert.Equal(9, ps.particleCount);
    }

    [Fact]
    public void Replaying_reuses_the_pool_instead_of_growing_it()
    {
        var ps = System();
        ps.lifetime = new(0.1f, 0.2f);
        ps.bursts.Add(new ParticleBurst(0, 40));
        ps.duration = 0.05f;
        ps.Play();
        // Read after Play, when the pool already has room for the whole burst.
        int capacity = ps.Capacity;
        Assert.True(capacity >= 40);
        for (int round = 0; round < 20; round++)
        {
            // The longest life is 0.2 s, so 0.3 s empties the pool before each replay.
            Host.RunFor(0.3);
            Assert.Equal(0, ps.particleCount);
            ps.Play();
            Assert.Equal(40, ps.particleCount);
        }
        Assert.Equal(capacity, ps.Capacity);
    }

    [Fact]
    public void Stop_lets_the_particles_finish_then_reports_once_and_clear_removes_them_at_once()
    {
        var ps = System();
        ps.lifetime = new(0.3f, 0.3f);
        ps.emissionRate = 50;
        ps.loop = true;
        int stopped = 0;
        ps.onStopped.Add(() => stopped++);
        ps.Play();
        Host.RunFor(0.5);
        ps.Stop();
        int live = ps.particleCount;
        // At 50 a second and 0.3 s of life about 15 are alive, so the drain below has something to
        // show.
        Assert.True(live > 5);
        Host.Step();
        Assert.True(ps.particleCount > 0 && ps.particleCount <= live);
        Assert.Equal(0, stopped);
        Host.RunFor(0.4);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(1, stopped);
        // The extra half second would reveal a callback that fires on every frame after the last
        // particle is gone.
        Host.RunFor(0.5);
        Assert.Equal(1, stopped);

        ps.Play();
        Host.RunFor(0.2);
        ps.Stop(clear: true);
        // No step comes between the call and this check: clearing takes effect inside Stop.
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Theory]
    [InlineData(ParticleSpace.World, -1)] // world y is up: things fall to lower y
    [InlineData(ParticleSpace.Canvas, 1)] // canvas y is down
    public void Gravity_pulls_down_the_screen_in_either_space_and_direction_90_is_up(ParticleSpace space, int fallSign)
    {
        var ps = System(space);
        ps.speed = 2;
        ps.spread = 0;
        ps.direction = 90;
        ps.bursts.Add(new ParticleBurst(0, 1));
        ps.Play();
        var start = ps.Particles[0].position;
        Host.Step(0.05f);
        Assert.Equal(-fallSign, Math.Sign(ps.Particles[0].position.Y - start.Y)); // first it rises
        // Gravity is set only now, with the particle already in flight, so the first step shows
        // the launch direction alone. It has to act on live particles and overcome the rise within
        // half a second.
        ps.gravity = 100;
        Host.RunFor(0.5);
        Assert.Equal(fallSign, Math.Sign(ps.Particles[0].position.Y - start.Y));
        Assert.Equal(start.X, ps.Particles[0].position.X, 3);
    }

    [Fact]
    public void World_particles_are_drawn_through_the_camera_and_fade_and_shrink_over_life()
    {
        var ps = System();
        ps.Owner.localPosition = new Vector3(1, 2, 0);
        ps.lifetime = new(1, 1);
        ps.size = 0.5f;
        ps.endSizeScale = 0;
        ps.startColor = ColorF.White;
        ps.endColor = ColorF.White.WithAlpha(0);
        ps.bursts.Add(new ParticleBurst(0, 1));
        ps.Play();
        World.Camera.orthographicSize = 2.5f; // zoomed in twice
        var list = Host.Render();
        var c = list[0];
        var expected = World.Camera.WorldToScreen(new Vector2(1, 2));
        Assert.Equal(expected.X, c.rect.center.X, 2);
        Assert.Equal(expected.Y, c.rect.center.Y, 2);
        // Computed from the camera's own scale, so a size that ignored the zoom would fail.
        Assert.Equal(0.5f * World.Camera.PixelsPerUnit, c.rect.width, 2);
        Host.RunFor(0.5);
        // Half the life of 1 s is over: alpha has gone from 1 to 0.5 and the size from 0.5 to
        // 0.25.
        c = Host.Render()[0];
        Assert.Equal(0.5f, c.color.a, 1);
        Assert.Equal(0.25f * World.Camera.PixelsPerUnit, c.rect.width, 0);
    }

    [Theory]
    [InlineData(ParticlePreset.MuzzleFlash)]
    [InlineData(ParticlePreset.Blood)]
    [InlineData(ParticlePreset.Smoke)]
    [InlineData(ParticlePreset.Sparks)]
    [InlineData(ParticlePreset.Coins)]
    [InlineData(ParticlePreset.Confetti)]
    public void Every_preset_plays_draws_and_ends_on_its_own_without_growing_its_pool(ParticlePreset preset)
    {
        var ps = new SceneObject(World, "Effect").AddComponent<ParticleSystem>();
        ParticlePresets.Apply(ps, preset);
        // Read before Play, so Apply itself has to size the pool for everything the preset emits.
        int capacity = ps.Capacity;
        bool ended = false;
        ps.onStopped.Add(() => ended = true);
        ps.Play();
        Host.RunFor(0.1);
        Assert.True(ps.particleCount > 0);
        Assert.True(Host.Render().Count > 0);
        // A preset that loops would never report its end and fails here after the time limit.
        Assert.True(Host.RunUntil(() => ended, 5));
        Assert.Equal(capacity, ps.Capacity);
    }
}
