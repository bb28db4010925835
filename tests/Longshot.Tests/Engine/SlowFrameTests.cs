using Longshot.Engine.Core;
using Longshot.Engine.Testing;
using static Longshot.Tests.Physics.PhysicsScene;

namespace Longshot.Tests.Engine;

/// <summary>
/// A slow machine gets a slower game, all of it together: below ten frames a second the timers, the sequences and
/// the falling bodies slow down as one, so nothing timed runs ahead of the bodies it times.
/// </summary>
public sealed class SlowFrameTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    [InlineData(10)]
    [InlineData(4)]
    [InlineData(3)]
    public void A_body_dropped_with_a_one_second_timer_has_fallen_a_seconds_worth_when_the_timer_fires(int fps)
    {
        using var host = new GameHost { frameTime = 1f / fps };
        var crate = Box("Crate", new(0, 0), new(0.5f, 0.5f));
        var body = Body(crate);
        float? fallen = null;
        double firedAt = 0, gameTime = 0;
        body.Schedule(() =>
        {
            fallen = -crate.Owner.position.Y;
            firedAt = host.World.Time.realtime;
            gameTime = host.World.Time.time;
        }, 1.0);

        while (fallen == null && host.World.Time.realtime < 30) host.Step();

        // The body has fallen for all the game time the timer waited (½·g·t², give or take the last step),
        // not for a fraction of it.
        float frame = MathF.Min(1f / fps, GameTime.MaxFrameDelta);
        Assert.InRange(gameTime, 1.0, 1.0 + frame + 1e-6);
        double expectedFall = 0.5 * 9.81 * gameTime * gameTime;
        Assert.InRange(fallen ?? 0, expectedFall * 0.94, expectedFall * 1.06);
        // At ten frames a second or more the game keeps to the clock; below, a second of it takes ten frames.
        double realSecond = fps >= 10 ? 1.0 : 10.0 / fps;
        Assert.InRange(firedAt, realSecond - 1e-6, realSecond * (1.0 + frame) + 1e-6);
    }
}
