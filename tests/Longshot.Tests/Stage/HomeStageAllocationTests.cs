using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Stage;

/// <summary>
/// The home stage as a player watches it (the character firing its bursts, the pinata swinging on its rope,
/// the hits' bits and numbers, the rope reddening) allocates nothing frame after frame, drawing included. The
/// frames of a burst that pays (the balance and its texts, the flight of the icons, the analytics line) and of
/// the next pinata's set-up are counted apart. Bytes are counted, not time.
/// </summary>
public sealed class HomeStageAllocationTests
{
    [Fact]
    public void The_stage_shooting_allocates_nothing_between_its_pinatas()
    {
        // The first gun and a pinata that outlasts the count by far (level 3000, 91.5 million health).
        using var player = new HomeStagePlayer(0, p => p.SetInt(ProfileKeys.PinataLevel, 3000));
        var host = player.Host;
        var pinata = HomeStagePlayer.Pinata;
        // Warm up: the effect pools, the clips and their track entries, every text of the hits, and the physics'
        // own tables, which grow to what the swinging rope needs in its first half minute.
        for (int i = 0; i < 60 * 30; i++) Frame(host);

        // A hundred seconds: long enough for the rope's links to have turned round and round, which once made the
        // physics rebuild their shapes now and then.
        const int frames = 60 * 100;
        // The test host keeps a list of every sound played; it is emptied so that its growth is not counted as the game's.
        host.Audio.effects.Clear();
        host.Audio.playedEffects.Clear();
        host.Audio.effects.Capacity = 1024;
        host.Audio.playedEffects.Capacity = 1024;
        int shots = HomeStagePlayer.Character.ShotsFired;
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            if (host.Audio.effects.Count > 500)
            {
                host.Audio.effects.Clear();
                host.Audio.playedEffects.Clear();
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(host);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(pinata.totalHealth > 0, "the pinata burst during the count; it should outlast it");
        Assert.InRange(HomeStagePlayer.Character.ShotsFired - shots, 135, 155);
        Assert.True(bytes == 0, $"{bytes} bytes in {frames} frames of shooting");
    }

    static void Frame(GameHost host)
    {
        host.World.Step(1f / 60f);
        host.World.Render(host.RenderList);
    }
}
