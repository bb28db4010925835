using Longshot.Engine.Core;
using Longshot.Game.Progression;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>
/// Zombie waves: the HUD board counts the zombies down, a banner announces each new round, and the
/// survivors cheer when the last one falls. Only the first round's group is out at the start; the content
/// brings on the later ones.
/// </summary>
public sealed class ZombieLevelMap : LevelMap
{
    public int totalZombie;
    public int zombieCount;
    public int totalRound;
    /// <summary>Kills after which each round ends, as running totals.</summary>
    public List<int> zombieRoundCount = new() { 0 };
    public int round;
    public EventList onLevelWin = new();
    public List<Round> roundObjs = new();

    protected override EventList? LevelWinEvent => onLevelWin;

    public override void SetUp(int level)
    {
        base.SetUp(level);
        totalZombie = CountTargetPeople(currentMap);
        zombieCount = 0;
        round = 0;
        Hud?.UpdateBoardScore(0, totalZombie);
        if (totalRound > 1)
        {
            round = 1;
            Hud?.ShowRound(1);
        }
        CollectRounds(roundObjs);
        for (int i = 1; i < roundObjs.Count; i++) roundObjs[i].Owner.SetActive(false);
        if (level == 1 && TutorialPanel.Instance is { } tut)
        {
            tut.SetUp(true);
            tut.SetBtn("OK");
            tut.ShowDialog(World.Texts.Get("/Tut/Zombietut"));
        }
    }

    /// <summary>A zombie went down (before the kill itself is judged).</summary>
    public override void OnShoot()
    {
        zombieCount++;
        Hud?.UpdateBoardScore(zombieCount, totalZombie);
        if (totalRound > 0 && round - 1 >= 0 && round - 1 < zombieRoundCount.Count && zombieCount >= zombieRoundCount[round - 1])
        {
            round++;
            Hud?.ShowRound(round);
        }
        if (zombieCount >= totalZombie && onLevelWin.Count > 0) onLevelWin.Invoke();
    }
}
