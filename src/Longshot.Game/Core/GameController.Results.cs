using Longshot.Engine.Core;
using Longshot.Game.Armory;
using Longshot.Game.Progression;

namespace Longshot.Game.Core;

/// <summary>
/// The ways out of a decided level that the result screens take: a win recorded, the next level, a
/// retry, home. Each asks for its level through the controller's entry points, which send the player
/// home with the "not ready" dialog for a level that does not exist.
/// </summary>
public sealed partial class GameController
{
    public const double ResultDelaySeconds = 1.3;

    /// <summary>The last win was the first win of that level.</summary>
    public bool isFirstWin;
    /// <summary>Coin reward of the current win; 0 while playing and after a loss.</summary>
    public long currentEarnedCoin;

    Sequence? _result;

    /// <summary>A level is won: progress is recorded and the win screen follows.</summary>
    void RecordWinAndShowResult()
    {
        RecordWin();
        StopSequence(_result);
        _result = StartSequence(WinSequence());
    }

    IEnumerator<Wait> WinSequence()
    {
        yield return Wait.Seconds(ResultDelaySeconds);
        ResultPanel.Instance?.SetUp(currentLevel, currentEarnedCoin);
    }

    /// <summary>Counts the level as won without a result screen and goes on to the next one.</summary>
    public void QuickSkip()
    {
        if (isLevelDone) return;
        isLevelDone = true;
        RecordWin();
        if (PrefInfo.GetInt(ProfileKeys.FirstKill) == 0) PrefInfo.SetInt(ProfileKeys.FirstKill, 1);
        Gameplay.GunController.Instance?.Deactive(false);
        NextLevel();
    }

    /// <summary>Opens the next level, or says that was the last one.</summary>
    public void NextLevel()
    {
        var controller = Controller.Instance;
        if (controller != null)
        {
            if (mode != GameMode.Normal)
            {
                if (currentLevel < controller.GetMaxLevel(mode, -1)) Prepare(currentLevel + 1, mode);
                else Close();
            }
            else if (currentLevel < controller.GetTotalLevel(GameMode.Normal)) Prepare(currentLevel + 1, GameMode.Normal);
            else
            {
                Close();
                MenuController.Instance?.ShowDialog(World.Texts.Get("/Tut/Thatallfornow"), 2.5f);
            }
        }
        currentEarnedCoin = 0;
    }

    /// <summary>Plays the same level again.</summary>
    public void Retry()
    {
        MasterControl.Instance?.ShowInterstitialAd(null, false);
        StopAllSequences();
        Prepare(currentLevel, mode);
        currentEarnedCoin = 0;
    }

    /// <summary>Leaves play for the home screen.</summary>
    public void Close()
    {
        StopAllSequences();
        World.Time.timeScale = 1f;
        UI.GameUI.Instance?.Close();
        Controller.Instance?.SetUpHome();
        Controller.Instance?.hideRifle?.Invoke();
        Gameplay.GunController.Instance?.Hide();
    }

    /// <summary>Leaves play without showing the home screen (the level list opens instead).</summary>
    public void ToLevelMenu()
    {
        StopAllSequences();
        World.Time.timeScale = 1f;
        UI.GameUI.Instance?.Close();
    }

    void Prepare(int level, GameMode levelMode)
    {
        isLevelDone = false;
        currentEarnedCoin = 0;
        Controller.Instance?.PrepareLevel(level, levelMode);
    }

    /// <summary>Unlocks the next level, marks a first win with three stars, and sets the coin reward.</summary>
    void RecordWin()
    {
        int stars = PrefInfo.GetLevelStars(currentLevel, mode);
        int unlocked = PrefInfo.GetTotalUnlockedLevel(mode);
        if (stars != 0)
        {
            if (currentLevel >= unlocked) PrefInfo.SetTotalUnlockedLevel(currentLevel + 1, mode);
            isFirstWin = false;
        }
        else
        {
            PrefInfo.SetTotalUnlockedLevel(unlocked + 1, mode);
            PrefInfo.SetLevelStats(currentLevel, mode, 3, true);
            isFirstWin = true;
        }
        var board = MergeController.Instance;
        currentEarnedCoin = board is { currentGun: >= 0 } ? 125L * (board.currentGun + 1) : 125L;
        PrefInfo.SetLevelStats(currentLevel + 1, mode, PrefInfo.GetLevelStars(currentLevel + 1, mode), true);
    }
}
