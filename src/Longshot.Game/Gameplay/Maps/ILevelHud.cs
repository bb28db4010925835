using Longshot.Game.Core;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>What the level flow and the mode rules ask of the in-level HUD.</summary>
public interface ILevelHud
{
    void SetUp(int level, GameMode mode);
    void Active();
    void Deactive();
    void Close();

    /// <summary>The closing show of a win, ending in the win screen.</summary>
    void ShowResult(int level, long coins);

    /// <summary>The closing show of a loss, ending in the failure screen.</summary>
    void ShowResultFail(int level);

    /// <summary>The score board: <paramref name="score"/>, a slash, <paramref name="require"/>.</summary>
    void UpdateBoardScore(int score, int require);

    void UpdateHeart(int total);
    void ShowRound(int round);

    /// <summary>The scene arrows: 1 next only, −1 previous only, 0 both.</summary>
    void ShowBtn(int i);
}
