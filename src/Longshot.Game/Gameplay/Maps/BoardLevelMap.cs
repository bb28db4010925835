using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>
/// The shooting range: boards pop up and pay points; reaching the required score wins. Three hearts: a
/// shot that misses, or a board that goes down unhit, costs one, and the third loses the level.
/// </summary>
public sealed class BoardLevelMap : LevelMap
{
    public const int Hearts = 3;

    public int missCount;
    public int totalScore;
    public int requireScore = 20;
    public IBoardManager? bm;

    Action? _onHit;
    GunController.OnMissedDelegate? _onMissed;

    protected override void Awake()
    {
        _onHit = OnHit;
        _onMissed = OnMissed;
    }

    protected override void OnEnable() => GunController.onMissedDelegate += _onMissed;

    protected override void OnDisable() => GunController.onMissedDelegate -= _onMissed;

    public override void SetUp(int level)
    {
        base.SetUp(level);
        missCount = 0;
        totalScore = 0;
        var data = Controller.Instance?.GetMapData(GameMode.Board);
        if (data != null && level - 1 >= 0 && level - 1 < data.Count)
        {
            var entry = data.list[level - 1];
            entry.detail = FormatDetail(entry.detail, requireScore);
        }
        Hud?.UpdateBoardScore(0, requireScore);
        Hud?.UpdateHeart(Hearts - missCount);
        callbackWhenHit.RemoveListener(_onHit!);
        callbackWhenHit.AddListener(_onHit!);
        bm = currentMap?.GetComponentInChildren<IBoardManager>(includeInactive: true);
    }

    /// <summary>The mission text with the required score written in, large.</summary>
    public static string FormatDetail(string detail, int requireScore)
    {
        var score = "<size=50>" + requireScore.ToString(CultureInfo.InvariantCulture) + "</size>";
        return detail.Replace("{0}", score, StringComparison.Ordinal);
    }

    public void OnHit() => tutObj?.SetActive(false);

    /// <summary>Points from a board.</summary>
    public void Score(int score)
    {
        totalScore += score;
        Hud?.UpdateBoardScore(totalScore, requireScore);
        if (!IsLevelDone && totalScore >= requireScore)
        {
            bm?.Stop();
            OnFinished();
        }
    }

    /// <summary>A missed shot or a board gone unhit: one heart less.</summary>
    public void OnMissed()
    {
        if (IsLevelDone) return;
        missCount++;
        Hud?.UpdateHeart(Hearts - missCount);
        SoundManager.Instance?.PlaySFX(SFX.loseHeart, 0.4f);
        if (missCount == Hearts)
        {
            bm?.Stop();
            GameController.Instance?.GameOver("fail");
        }
    }
}
