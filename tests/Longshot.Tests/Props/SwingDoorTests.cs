using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Tests.Gameplay;

namespace Longshot.Tests.Props;

/// <summary>
/// The saloon's half-doors: shut, they stop the bullet and whoever stands behind them lives; pushed, they fold
/// towards their hinges for a moment and a shot through the doorway meets him; then they flap shut again.
/// </summary>
public sealed class SwingDoorTests : PeopleFixture
{
    const float DoorX = 0.5f;

    // Two leaves hinged at the doorway's sides, drawn (and stopping bullets) in front of the man inside, who is drawn behind them.
    SceneObject Saloon() => Load($$"""
        { "name": "Doors", "components": [ { "type": "SwingDoor", "fields": { "leaves": ["./Left", "./Right"] } } ],
          "children": [
            { "name": "Left", "tag": "Wall", "layer": 8, "position": [{{F(DoorX - 0.4f)}}, -1.55],
              "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "props/saloon_door", "size": [0.41, 1.1], "sortingOrder": 25, "pivot": [0, 0.5] } },
                              { "type": "BoxCollider2D", "fields": { "isTrigger": true, "size": [0.41, 1.1], "offset": [0.205, 0] } } ] },
            { "name": "Right", "tag": "Wall", "layer": 8, "position": [{{F(DoorX + 0.4f)}}, -1.55],
              "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "props/saloon_door", "size": [0.41, 1.1], "sortingOrder": 25, "pivot": [1, 0.5] } },
                              { "type": "BoxCollider2D", "fields": { "isTrigger": true, "size": [0.41, 1.1], "offset": [-0.205, 0] } } ] } ] },
        { "name": "Drinker", "preset": "person", "position": [{{F(DoorX)}}, {{F(Ground)}}],
          "components": [ { "type": "Human", "fields": { "isTarget": true, "willRunAway": false } } ],
          "children": [ { "name": "Figure", "components": [ { "type": "SkeletonAnimation", "fields": { "sortingOrder": 10 } } ] } ] }
        """);

    public enum Push { Never, Once, Twice }

    [Theory]
    // (pushes, seconds from the last push to pressing the trigger; the shot leaves about half a second later)
    [InlineData(Push.Never, 0f, false)]
    [InlineData(Push.Once, 0f, true)]   // wide open
    [InlineData(Push.Once, 0.5f, true)] // still held open
    [InlineData(Push.Once, 2.0f, false)] // flapped shut
    [InlineData(Push.Twice, 0.2f, true)] // pushed again while flapping: open again
    public void A_shot_meets_the_man_behind_the_doors_only_while_they_stand_open(Push push, float wait, bool hit)
    {
        Arm();
        var level = Saloon();
        var doors = level.Find("Doors")!.GetComponent<SwingDoor>()!;
        var drinker = Of(level, "Drinker");
        if (push != Push.Never) doors.Swing();
        if (push == Push.Twice)
        {
            Host.RunFor(1.5);
            Assert.NotEqual(-1f, doors.SwingTime);
            doors.Swing();
        }
        Host.RunFor(wait);
        ShootAt(Chest(drinker));
        Assert.Equal(hit, drinker.isDead);
    }

    [Fact]
    public void The_leaves_fold_towards_their_hinges_and_come_back_to_their_own_width()
    {
        Arm();
        var level = Saloon();
        var doors = level.Find("Doors")!.GetComponent<SwingDoor>()!;
        var left = level.Find("Doors/Left")!;
        var right = level.Find("Doors/Right")!;
        float width = left.localScale.X;
        var hinges = (left.position.X, right.position.X);
        doors.Swing();
        Host.RunFor(doors.openSeconds + 0.1f);
        Assert.Equal(width * doors.openScale, left.localScale.X, 3);
        Assert.Equal(width * doors.openScale, right.localScale.X, 3);
        Assert.Equal(hinges, (left.position.X, right.position.X));
        Host.RunFor(doors.holdSeconds + doors.closeSeconds);
        Assert.Equal(-1f, doors.SwingTime);
        Assert.Equal(width, left.localScale.X, 3);
        Assert.Equal(width, right.localScale.X, 3);
    }

    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.1f, 0.6f, 0.6f)]
    [InlineData(0.2f, 0.2f, 0.2f)]
    [InlineData(0.7f, 0.2f, 0.2f)]
    [InlineData(1.1f, 0.2f, 0.2f)]
    [InlineData(1.6f, 0.2f, 1f)]
    [InlineData(2.2f, 1f, 1f)]
    [InlineData(5f, 1f, 1f)]
    public void The_width_of_a_leaf_after_a_push_stays_between_open_and_shut(float t, float least, float most)
    {
        var door = new SwingDoor();
        float w = door.OpenWidth(t);
        Assert.InRange(w, least - 1e-4f, most + 1e-4f);
    }

    [Fact]
    public void Flapping_shut_each_swing_back_is_smaller_than_the_last()
    {
        var door = new SwingDoor();
        float start = door.openSeconds + door.holdSeconds;
        // The narrowest the leaves get in each flap, which come every fifth of the closing (cos of 2.5 pi u).
        var least = new List<float>();
        for (int flap = 0; flap < 3; flap++)
        {
            float low = 1f;
            for (int i = 0; i <= 100; i++)
            {
                float u = (flap * 0.4f - 0.2f) + i * 0.004f;
                if (u < 0 || u > 1) continue;
                low = MathF.Min(low, door.OpenWidth(start + u * door.closeSeconds));
            }
            least.Add(low);
        }
        Assert.True(least[0] < least[1] && least[1] < least[2], string.Join(", ", least));
    }
}
