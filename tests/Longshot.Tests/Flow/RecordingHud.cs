/*
 * Stands in for the HUD without drawing: board and heart calls overwrite the last value, round and
 * button calls append in call order, and the calls that open, close or show results do nothing.
 */
using Longshot.Game.Core;

namespace Longshot.Tests.Flow;

/// <summary>A HUD that remembers what the maps last showed on it.</summary>
public sealed class RecordingHud : ILevelHud
{
    /// <summary>
    /// Stays at -1 until the first update, so a reported 0 differs from no call.
    /// </summary>
    public (int score, int require) board = (-1, -1);
    public int hearts = -1;
    public readonly List<int> rounds = new();
    public readonly List<int> buttons = new();

    public void SetUp(int level, GameMode mode) { }
    public void Active() { }
    public void Deactive() { }
    public void Close() { }
    public void ShowResult(int level, long coins) { }
    public void ShowResultFail(int level) { }
    public void UpdateBoardScore(int score, int require) => board = (score, require);
    public void UpdateHeart(int total) => hearts = total;
    public void ShowRound(int round) => rounds.Add(round);
    public void ShowBtn(int i) => buttons.Add(i);
}
