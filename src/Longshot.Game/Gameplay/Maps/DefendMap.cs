using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>
/// Thieves after a treasure: the HUD board counts them down and a banner announces each round. Besides the
/// base rules, the level is lost when too many thieves get out of the treasure's area (<see cref="TreasureChest"/>).
/// </summary>
public sealed class DefendMap : LevelMap
{
    public int totalThief;
    public int thiefCount;
    public int totalRound;
    /// <summary>Kills after which each round ends, as running totals.</summary>
    public List<int> thiefRoundCount = new() { 0 };
    public List<Round> roundObjs = new();
    public int round;

    readonly List<ShootableObject> _people = new();

    public override void SetUp(int level)
    {
        base.SetUp(level);
        totalThief = CountTargetPeople(currentMap);
        thiefCount = 0;
        round = 0;
        Hud?.UpdateBoardScore(0, totalThief);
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
            tut.ShowDialog(World.Texts.Get("/Tut/DefendTut"));
            GameController.Attempt.StartSequence(this, HoldPeopleWhileTold(tut));
        }
    }

    // Nobody moves while the lesson is read.
    IEnumerator<Wait> HoldPeopleWhileTold(TutorialPanel tut)
    {
        _people.Clear();
        if (currentMap != null)
            foreach (var p in currentMap.GetComponentsInChildren<IPerson>(includeInactive: true))
                if (p is ShootableObject s) _people.Add(s);
        foreach (var p in _people) p.Owner.SetActive(false);
        while (tut.Owner.activeInHierarchy) yield return Wait.Frame;
        foreach (var p in _people)
            if (!p.Owner.IsDestroyed) p.Owner.SetActive(true);
    }

    /// <summary>A thief went down (before the kill itself is judged).</summary>
    public override void OnShoot()
    {
        thiefCount++;
        if (totalRound > 0 && round - 1 >= 0 && round - 1 < thiefRoundCount.Count && thiefCount >= thiefRoundCount[round - 1])
        {
            round++;
            Hud?.ShowRound(round);
        }
        Hud?.UpdateBoardScore(thiefCount, totalThief);
    }

    public void HideTut() => tutObj?.SetActive(false);
}
