using System.Text;
using Longshot.Engine.Content;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Range;

/// <summary>
/// The busiest range and war zone, played to their win by their own solutions, allocate nothing frame after
/// frame between the moments something happens in them: bots crouching, aiming with their fuses burning or
/// ducking away, boards standing and sliding with their time bars running down, the scope up and swaying. A
/// moment is a change anyone could see or hear (a bot coming up, a clip changing, a board turning up or down,
/// a shot, a text or an icon flying, a sound) and the few frames a figure takes to blend into its new clip
/// after it. Bytes are counted, not time.
/// </summary>
public sealed class RangeAllocationTests
{
    /// <summary>Frames after a moment that still belong to it: a figure blends into its new clip over a few frames.</summary>
    const int Settle = 10;
    const int StartFrames = 60;

    [Theory]
    [InlineData("Warzone", 10)]
    [InlineData("Board", 10)]
    public void Between_its_moments_the_busiest_level_allocates_nothing(string mode, int level)
    {
        var game = Enum.Parse<GameMode>(mode);
        using var session = RangeSession.Start(game, level);
        var host = session.Host;
        var line = session.Player.Line(level, -1, game);
        session.Seed(line.seed);
        var flow = GameController.Instance!;
        var finger = new SolutionFinger(host, line.steps);
        var map = (LevelMap)flow.currentMap!;

        double t0 = host.World.Time.time;
        string last = Moment(host, map);
        int sinceMoment = 0, steady = 0, frames = 0;
        long steadyBytes = 0;
        var culprits = new StringBuilder();
        while (!flow.isLevelDone)
        {
            Assert.True(frames < 60 * 60, $"{mode} {level} was not decided in a minute");
            finger.Update((float)(host.World.Time.time - t0));
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.World.Step(host.frameTime);
            long mid = GC.GetAllocatedBytesForCurrentThread();
            host.World.Render(host.RenderList);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            long renderBytes = GC.GetAllocatedBytesForCurrentThread() - mid;
            frames++;
            var now = Moment(host, map);
            // The start of the level is a moment of its own: the first second belongs to it.
            if (now != last || frames <= StartFrames) sinceMoment = 0;
            else if (++sinceMoment > Settle)
            {
                steady++;
                steadyBytes += bytes;
                if (bytes > 0 && culprits.Length < 2000) culprits.Append(System.Globalization.CultureInfo.InvariantCulture, $"frame {frames}: {bytes} B ({renderBytes} drawing, {host.RenderList.Count} commands) in {now}\n");
            }
            last = now;
        }
        Assert.Null(flow.lossReason);
        // Most of a level is waiting and aiming: the count says the measure saw it.
        Assert.True(steady >= 150, $"only {steady} of {frames} frames were between moments");
        Assert.True(steadyBytes == 0, $"{steadyBytes} bytes in {steady} steady frames of {frames}:\n{culprits}");
    }

    /// <summary>Everything a player could see change, in words.</summary>
    static string Moment(Longshot.Engine.Testing.GameHost host, LevelMap map)
    {
        var s = new StringBuilder();
        // A sound is a moment too (the rifle racking a second after its shot).
        s.Append(host.Audio.effects.Count).Append('|');
        var rifle = GunController.Instance!;
        s.Append(rifle.zoom).Append(rifle.canShoot).Append(rifle.reloadTime > 0).Append(rifle.IsZooming()).Append(rifle.reloadBarObj?.activeSelf).Append('|');
        var hud = GameUI.Instance!;
        s.Append(hud.ammoObj?.activeSelf).Append(hud.targetObj?.activeSelf);
        s.Append(hud.scoreText?.text).Append(hud.hearts.Count(h => h.Owner.activeSelf)).Append(TutorialPanel.Instance?.IsOpen).Append('|');
        // Icons in the air, and a text or a shot's effect on the screen, are a moment all the way through.
        if (RewardEffect.Instance is { FlightsInAir: > 0 } || EffectManager.Instance!.list.Exists(kind => kind.Exists(e => e.isUsing)))
            s.Append(host.World.Time.frameCount);
        s.Append('|');
        foreach (var bots in map.currentMap!.GetComponentsInChildren<BotManager>(includeInactive: true))
        {
            s.Append(bots.Owner.activeSelf).Append(':');
            for (int i = 0; i < bots.humen.Count; i++)
            {
                var h = bots.humen[i];
                s.Append(bots.StateOf(i)).Append(h.ani?.CurrentName).Append(h.Owner.activeSelf).Append(h.isDead).Append(',');
            }
        }
        foreach (var board in map.currentMap.GetComponentsInChildren<TargetBoard>(includeInactive: true))
            s.Append(board.canShoot).Append(board.isActive).Append(board.FaceAngle).Append(board.timeBarObj?.activeSelf).Append(',');
        return s.ToString();
    }
}
