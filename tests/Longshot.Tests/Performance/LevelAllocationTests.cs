using Longshot.Engine.Figures;
using Longshot.Engine.Testing;
using Longshot.Game.Core;
using Longshot.Tests.Gameplay;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Performance;

/// <summary>
/// Play allocates nothing frame after frame, the frames where something happens included: someone turning
/// round, reaching a waypoint, starting a new clip. Bytes are counted on the test's thread (the game runs
/// there), not time.
/// </summary>
public sealed class LevelAllocationTests : PeopleFixture
{
    [Theory]
    [InlineData(18)] // look-alikes in a crowd
    [InlineData(20)] // the harbour crowd
    [InlineData(36)] // the glass lobby: the revolving door's wings turning, the boss on the phone, the bodyguards
    [InlineData(42)] // the noon train rolling through under the water tower
    [InlineData(47)] // the duel: the clock counting down while the train goes by
    public void A_mission_with_the_scope_up_allocates_nothing_frame_after_frame(int level)
    {
        using var host = Journey.Player();
        PrefInfo.SetTotalUnlockedLevel(level, GameMode.Normal);
        Journey.EnterMission(host, level);
        host.Input.Press(host.World.Camera.WorldToScreen(new System.Numerics.Vector2(0, -1.4f)));
        // Warm up: the boss banner, the scope rising, the first second of everyone's clip.
        for (int i = 0; i < 60 * 4; i++) Frame(host);

        var costly = new List<string>();
        int frames = 0;
        // Eight seconds of the crowd going about its business, before anyone sets off to leave.
        for (; frames < 60 * 8 && !GameController.Instance!.isLevelDone; frames++)
        {
            long bytes = Measure(host);
            if (bytes > 0) costly.Add($"frame {frames}: {bytes} B");
        }
        Assert.True(frames == 60 * 8, $"mission {level} ended {frames} frames into the window");
        Assert.True(costly.Count == 0, $"mission {level}: {costly.Count} of {frames} frames allocated:\n" + string.Join("\n", costly.Take(20)));
    }

    [Fact]
    public void Walkers_turning_arriving_and_changing_clips_allocate_nothing()
    {
        Arm();
        // Four people pacing between two stops with a pause at each: at every stop each of them arrives,
        // switches to the waiting clip, turns round and walks off in the walking clip.
        var routes = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            float from = -2.2f + i * 0.3f, to = from + 1.2f + i * 0.2f;
            routes.Add($$"""
                { "name": "Route{{i}}", "children": [
                  { "name": "P0", "position": [{{F(from)}}, {{F(Ground)}}], "components": [ { "type": "WayPoint", "fields": { "waitTime": 0.4, "walkSpeed": 2 } } ] },
                  { "name": "P1", "position": [{{F(to)}}, {{F(Ground)}}], "components": [ { "type": "WayPoint", "fields": { "waitTime": 0.3, "waitAnim": "n2_phone" } } ] } ] }
                """);
            routes.Add(Person($"Walker{i}", from, components: $$""", { "type": "MoveToPoint", "fields": { "wayPointHolder": "Route{{i}}" } }"""));
        }
        var level = Load(string.Join(",", routes));
        var people = Enumerable.Range(0, 4).Select(i => Of(level, $"Walker{i}")).ToArray();
        // Warm up: two full rounds, so every clip, turn and stop has been met once.
        for (int i = 0; i < 60 * 6; i++) Frame(Host);

        var facing = new float[4];
        var stop = new int[4];
        var clip = new string[4];
        void Note(int k)
        {
            facing[k] = people[k].Owner.eulerAngles.Y;
            stop[k] = people[k].Owner.GetComponent<MoveToPoint>()!.count;
            clip[k] = people[k].Owner.GetComponentInChildren<SkeletonAnimation>()!.CurrentName;
        }
        for (int k = 0; k < 4; k++) Note(k);

        int turns = 0, arrivals = 0, clips = 0;
        var costly = new List<string>();
        for (int i = 0; i < 60 * 6; i++)
        {
            long bytes = Measure(Host);
            var what = "";
            for (int k = 0; k < 4; k++)
            {
                var p = people[k];
                if (p.Owner.eulerAngles.Y != facing[k]) { turns++; what += $" {p.Owner.name} turned;"; }
                if (p.Owner.GetComponent<MoveToPoint>()!.count != stop[k]) { arrivals++; what += $" {p.Owner.name} reached a stop;"; }
                if (p.Owner.GetComponentInChildren<SkeletonAnimation>()!.CurrentName != clip[k]) { clips++; what += $" {p.Owner.name} began a clip;"; }
                Note(k);
            }
            if (bytes > 0) costly.Add($"frame {i}: {bytes} B{what}");
        }
        Assert.True(turns >= 8 && arrivals >= 8 && clips >= 8, $"the window held {turns} turns, {arrivals} arrivals, {clips} new clips");
        Assert.True(costly.Count == 0, $"{costly.Count} frames allocated:\n" + string.Join("\n", costly.Take(20)));
    }

    static long Measure(GameHost host)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.World.Step(1f / 60f);
        host.World.Render(host.RenderList);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static void Frame(GameHost host) => Measure(host);
}
