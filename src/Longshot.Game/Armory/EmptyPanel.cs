using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Armory;

/// <summary>
/// One cell of the board. A locked cell shows its cover, with the missions that open it or the advert
/// badge; a tap on an advert cell offers the advert that opens it. A gun released over an empty cell moves there.
/// </summary>
public sealed class EmptyPanel : Component, IDropHandler, IPointerClickHandler
{
    public int cellId;
    public bool isUnlocked;
    public bool isAdOnly;
    public int unlockedLevel = 5;
    public MergeBox? currentBox;
    public Text? lvText;
    public SceneObject? lockPanel, adIcon, gemIcon;
    /// <summary>The cell's face: where a gun on it is drawn and where the pointer finds it.</summary>
    public Image? frame;

    /// <summary>Takes the stored state of a cell that starts closed and shows the cover that goes with it.</summary>
    public void Init()
    {
        if (isAdOnly || !isUnlocked) isUnlocked = PrefInfo.GetInt(ProfileKeys.Cell(cellId)) == 1 || Controller.Instance is { isTest: true };
        if (lvText != null) lvText.text = World.Texts.Get("/Merge/Mission") + " " + unlockedLevel.ToString(CultureInfo.InvariantCulture);
        ShowCover();
    }

    void ShowCover()
    {
        lockPanel?.SetActive(!isUnlocked);
        adIcon?.SetActive(!isUnlocked && isAdOnly);
        gemIcon?.SetActive(!isUnlocked && !isAdOnly);
        lvText?.Owner.SetActive(!isUnlocked && !isAdOnly && unlockedLevel != 0);
    }

    public bool IsEmpty() => isUnlocked && currentBox == null;

    /// <summary>Opens the cell once enough missions are open.</summary>
    public void Recheck()
    {
        if (!isUnlocked && unlockedLevel != 0 && PrefInfo.GetTotalUnlockedLevel(GameMode.Normal) >= unlockedLevel) Unlock();
    }

    public void Unlock()
    {
        PrefInfo.SetInt(ProfileKeys.Cell(cellId), 1);
        isUnlocked = true;
        ShowCover();
    }

    public void Select()
    {
        if (isUnlocked) return;
        if (isAdOnly)
        {
            MasterControl.Instance?.ShowRewardedAd(ok =>
            {
                if (!ok) return;
                World.Services.Analytics.LogEvent("Panel_MergeSlot_UNLOCKWITHAD");
                Unlock();
            });
            return;
        }
        if (unlockedLevel != 0)
            MessagePanel.Instance?.SetUp(string.Format(CultureInfo.InvariantCulture, World.Texts.Get("/Merge/UnlockSlot"), unlockedLevel), MessagePanel.DefaultTitle, false);
    }

    public MergeBox? GetCurrentBox() => currentBox;

    public void SetCurrentBox(MergeBox? box) => currentBox = box;

    public void Clear() => currentBox = null;

    public void OnPointerClick(PointerEventData eventData) => Select();

    public void OnDrop(PointerEventData eventData) => MergeController.Instance?.draggedItem?.DropOnCell(this);
}
