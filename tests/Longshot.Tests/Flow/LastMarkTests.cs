using System.Globalization;
using System.Numerics;
using Longshot.Game.Core;

namespace Longshot.Tests.Flow;

/// <summary>
/// What falls with the last mark still counts. A bullet goes through people: one that takes the last mark and
/// a bystander with him is a bystander hit, whoever stands in front. A map that lets its win settle also holds
/// the win while the load that fell on the last mark goes on to land on someone else. Shots through the
/// rifle's real input, levels written for the test.
/// </summary>
public sealed class LastMarkTests : FlowFixture
{
    public LastMarkTests() : base(withLevel: false) { }

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    // Two people on one spot, the first drawn in front of the second; the rifle meets them front to back.
    void WriteRow(bool frontIsMark, bool backIsMark) => File.WriteAllText(LevelFile, $$"""
        {
          "name": "Normal_0",
          "components": [ { "type": "LevelManager" } ],
          "children": [
            { "name": "Normal", "active": false, "children": [
              { "name": "Level1", "components": [ { "type": "LevelMap", "fields": { "ammo": 3 } } ], "children": [
                { "name": "Dynamic", "active": false, "children": [
                  { "name": "Front", "preset": "person", "position": [0.5, -2.4],
                    "components": [ { "type": "Human", "fields": { "defaultSkin": "suit", "isTarget": {{(frontIsMark ? "true" : "false")}}, "willRunAway": false } } ],
                    "children": [ { "name": "Figure", "components": [ { "type": "SkeletonAnimation", "fields": { "sortingOrder": 33 } } ] } ] },
                  { "name": "Back", "preset": "person", "position": [0.55, -2.4],
                    "components": [ { "type": "Human", "fields": { "defaultSkin": "casual", "isTarget": {{(backIsMark ? "true" : "false")}}, "willRunAway": false } } ] },
                  { "name": "Spare", "preset": "person", "position": [-2.0, -2.4],
                    "components": [ { "type": "Human", "fields": { "defaultSkin": "reader", "willRunAway": false } } ] }
                ] }
              ] }
            ] }
          ]
        }
        """);

    [Theory]
    // (the one in front is a mark, the one behind is a mark, how the level ends: null for a win)
    [InlineData(true, false, GameController.LoseBystander)]
    [InlineData(false, true, GameController.LoseBystander)]
    [InlineData(true, true, null)]
    public void One_bullet_through_the_last_mark_and_a_bystander_is_a_bystander_hit(bool frontIsMark, bool backIsMark, string? loss)
    {
        WriteRow(frontIsMark, backIsMark);
        var map = Play(1);
        ShootAt(new Vector3(0.52f, -1.7f, 0));
        Assert.True(Host.RunUntil(() => Flow.isLevelDone, 3), "the shot decided nothing");
        Host.RunFor(1);

        Assert.Equal(loss, Flow.lossReason);
        Assert.True(map.currentMap!.Find("Front")!.GetComponent<Human>()!.isDead);
        Assert.True(map.currentMap!.Find("Back")!.GetComponent<Human>()!.isDead);
    }

    // A crate over a mark who stands on a ledge above a bystander: the crate takes the mark, falls on through
    // him and lands on the bystander a moment later.
    void WriteDrop(float winSettles, int ammo, float belowX = 0.5f) => File.WriteAllText(LevelFile, $$"""
        {
          "name": "Normal_0",
          "components": [ { "type": "LevelManager" } ],
          "children": [
            { "name": "Ground", "tag": "Ground", "position": [0, -2.9], "components": [ { "type": "BoxCollider2D", "fields": { "size": [14, 1] } } ] },
            { "name": "Normal", "active": false, "children": [
              { "name": "Level1", "components": [ { "type": "LevelMap", "fields": { "ammo": {{ammo}}, "shootRunAway": false, "winSettles": {{F(winSettles)}} } } ], "children": [
                { "name": "Dynamic", "active": false, "children": [
                  { "name": "Crate", "tag": "KillObject", "layer": 8, "position": [0.5, 1.6],
                    "components": [
                      { "type": "SpriteRenderer", "fields": { "sprite": "props/crate", "size": [0.8, 0.8], "sortingOrder": 36 } },
                      { "type": "Rigidbody2D", "fields": { "bodyType": "Kinematic" } },
                      { "type": "BoxCollider2D", "fields": { "size": [0.8, 0.8] } },
                      { "type": "Box", "fields": { "rb": ".", "sr": ".", "boxCollider": "." } } ] },
                  { "name": "Mark", "preset": "person", "position": [0.5, -1.2],
                    "components": [ { "type": "Human", "fields": { "defaultSkin": "guard", "isTarget": true, "canBeKilledWithGun": false, "willRunAway": false } } ] },
                  { "name": "Below", "preset": "person", "position": [{{F(belowX)}}, -2.4],
                    "components": [ { "type": "Human", "fields": { "defaultSkin": "casual", "willRunAway": false } } ] }
                ] }
              ] }
            ] }
          ]
        }
        """);

    [Theory]
    // (seconds the map lets its win settle, how the level ends): a map that does not wait is won the moment the mark falls.
    [InlineData(0f, null)]
    [InlineData(0.4f, GameController.LoseBystander)]
    public void A_win_that_settles_is_lost_to_the_load_that_goes_on_to_fall_on_a_bystander(float winSettles, string? loss)
    {
        WriteDrop(winSettles, ammo: 3);
        var map = Play(1);
        ShootAt(new Vector3(0.5f, 1.6f, 0));
        Assert.True(Host.RunUntil(() => Flow.isLevelDone, 4), "nothing was decided");
        Host.RunFor(1.5);

        Assert.Equal(loss, Flow.lossReason);
        Assert.True(map.currentMap!.Find("Mark")!.GetComponent<Human>()!.isDead);
        Assert.True(map.currentMap!.Find("Below")!.GetComponent<Human>()!.isDead);
    }

    [Fact]
    public void While_a_win_settles_the_rifle_is_put_down_and_the_last_round_spent_on_it_does_not_lose()
    {
        // The crate alone: the bystander stands well away this time.
        WriteDrop(0.4f, ammo: 1, belowX: -2.2f);
        Play(1);
        ShootAt(new Vector3(0.5f, 1.6f, 0));
        Assert.True(Host.RunUntil(() => Flow.isAboutToWin, 3), "the mark's fall did not decide the win");
        Assert.False(Flow.isLevelDone);
        Assert.True(Host.RunUntil(() => Flow.isLevelDone, 2), "the settled win never came");
        Host.RunFor(2);
        Assert.Null(Flow.lossReason);
    }
}
