using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>
/// The war zone: each direct child of the content is one round's group, and only the group being fought is
/// out; when its last target falls the next group comes on, once the fallen man has been seen to fall
/// (<see cref="RoundChangeSeconds"/>, the time a shot person lies before he is taken away). The HUD board
/// counts every target of the level.
/// </summary>
public sealed class WarzoneLevelMap : LevelMap
{
    /// <summary>From the kill that ends a round to the next group coming on.</summary>
    public const float RoundChangeSeconds = Human.HideDelay;

    public int totalZombie;
    public int zombieCount;
    public int totalRound;
    /// <summary>Kills after which each round ends, as running totals of the groups' targets.</summary>
    public int[] zombieRoundCount = [];
    public int round;
    public EventList onLevelWin = new();
    /// <summary>Set once the bots have shown the war-zone lesson.</summary>
    public bool tut;
    public List<Round> roundObjs = new();

    Action? _switchGroups;
    ScheduledCall? _pendingSwitch;

    protected override EventList? LevelWinEvent => onLevelWin;

    public override void SetUp(int level)
    {
        base.SetUp(level);
        totalZombie = 0;
        zombieCount = 0;
        round = 0;
        CollectRounds(roundObjs);
        totalRound = roundObjs.Count;
        zombieRoundCount = new int[totalRound];
        for (int i = 0; i < totalRound; i++)
        {
            int c = CountTargetPeople(roundObjs[i].Owner);
            zombieRoundCount[i] = c + (i > 0 ? zombieRoundCount[i - 1] : 0);
            totalZombie += c;
        }
        Hud?.UpdateBoardScore(0, totalZombie);
        if (totalRound > 1) round = 1;
        CancelScheduled(_pendingSwitch);
        _pendingSwitch = null;
        for (int i = 1; i < roundObjs.Count; i++) roundObjs[i].Owner.SetActive(false);
    }

    /// <summary>A target went down (before the kill itself is judged); a finished group gives way to the next.</summary>
    public override void OnShoot()
    {
        zombieCount++;
        Hud?.UpdateBoardScore(zombieCount, totalZombie);
        if (totalRound > 0 && round - 1 >= 0 && round - 1 < zombieRoundCount.Length && zombieCount >= zombieRoundCount[round - 1])
        {
            round++;
            // The last man of the round falls in view; the next group comes on after it.
            CancelScheduled(_pendingSwitch);
            _pendingSwitch = GameController.Attempt.Schedule(this, _switchGroups ??= SwitchGroups, RoundChangeSeconds);
        }
        if (zombieCount >= totalZombie && onLevelWin.Count > 0) onLevelWin.Invoke();
    }

    /// <summary>The group of the current round on, every other group off.</summary>
    void SwitchGroups()
    {
        _pendingSwitch = null;
        for (int i = 0; i < roundObjs.Count; i++) roundObjs[i].Owner.SetActive(i + 1 == round);
    }
}
