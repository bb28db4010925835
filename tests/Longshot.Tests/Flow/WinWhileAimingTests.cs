using System.Globalization;
using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Tests.Levels;

namespace Longshot.Tests.Flow;

/// <summary>
/// A mission the content decides while the player looks through the scope: clocks of the level call the
/// map's "about to win" and its win. Reached from the menu through the list and the briefing, with the finger
/// down on the scene the whole time.
/// </summary>
public sealed class WinWhileAimingTests : FlowFixture
{
    public WinWhileAimingTests() : base(withLevel: false) { }

    // One mission: a target nobody needs to shoot, and clocks that run the map's calls after so many seconds.
    void WriteLevel(int aboutToWinAt, int winAt)
    {
        string Clock(string name, int seconds, string call) => seconds <= 0 ? "" : $$"""
            ,{ "name": "{{name}}", "components": [ { "type": "ClockTimer", "fields": { "time": {{seconds.ToString(CultureInfo.InvariantCulture)}},
                "action": [ { "target": "Normal/Level1", "call": "{{call}}" } ] } } ] }
            """;
        File.WriteAllText(LevelFile, $$"""
            {
              "name": "Normal_0",
              "components": [ { "type": "LevelManager" } ],
              "children": [
                { "name": "Normal", "active": false, "children": [
                  { "name": "Level1", "components": [ { "type": "LevelMap", "fields": { "ammo": 3 } } ], "children": [
                    { "name": "Dynamic", "active": false, "children": [
                      { "name": "Target", "tag": "Man", "layer": 8, "position": [-1.5, 0],
                        "components": [
                          { "type": "BoxCollider2D", "fields": { "isTrigger": true, "size": [0.8, 1.6] } },
                          { "type": "JudgedPerson", "fields": { "isTarget": true } }
                        ] }
                      {{Clock("Decided", aboutToWinAt, "LevelMap.SetAboutToWin")}}
                      {{Clock("Won", winAt, "LevelMap.OnFinished")}}
                    ] }
                  ] }
                ] }
              ]
            }
            """);
    }

    [Theory]
    // (second the content says the win is certain, 0 for never; second it wins)
    [InlineData(2, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 2)]
    public void A_win_decided_while_the_player_aims_brings_the_scope_down(int aboutToWinAt, int winAt)
    {
        WriteLevel(aboutToWinAt, winAt);
        Host.RunFor(0.5);
        Journey.EnterMission(Host, 1);

        Host.Press(Host.World.Camera.WorldToScreen(new Vector2(1.5f, 2.5f)));
        Host.RunFor(0.5);
        Assert.True(Rifle.IsZooming());
        int decidedAt = aboutToWinAt > 0 ? aboutToWinAt : winAt;
        Assert.True(Host.RunUntil(() => Flow.isAboutToWin || Flow.isLevelDone, decidedAt + 1), "the content decided nothing");
        // The scope is on its way down within the zoom-out's time, before the win screen.
        Host.RunFor(0.5);
        Assert.False(ResultPanel.Instance!.IsOpen);
        ScopeJourneyTests.AssertScopeDown(Host, "once the win was decided");

        Assert.True(Host.RunUntil(() => ResultPanel.Instance!.IsOpen, winAt + 3), "no win screen");
        Assert.Null(Flow.lossReason);
        ScopeJourneyTests.AssertScopeDown(Host, "on the win screen");
        // The finger, still down, slides onto the strip where the cancel band lies while aiming.
        Host.Drag(new Vector2(300, 1850));
        Host.StepFrames(5);
        ScopeJourneyTests.AssertScopeDown(Host, "with the finger on the bottom strip");
        Host.Release();
        Host.RunFor(0.5);
        Assert.Equal(3, Rifle.ammo);
    }
}
