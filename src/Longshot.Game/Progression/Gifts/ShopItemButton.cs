using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Progression.Gifts;

/// <summary>
/// One agent or one scope in the shop: its picture, a lock while it is locked, an "in use" mark when it is the
/// player's. A tap shows it in the preview; an unlocked one also becomes the player's.
/// </summary>
public sealed class ShopItemButton : Component
{
    public int index;
    public bool isScope, isUnlocked;
    public Image? panelImg, icon, lockMask, lockIcon;
    public SceneObject? inUseObj;
    public SelectCharacterPanel? shop;

    bool _selected;

    public void SetUp(int i, bool unlocked, bool selected, string? iconSprite)
    {
        index = i;
        isUnlocked = unlocked;
        if (icon != null) icon.sprite = iconSprite;
        Look(selected, selected && unlocked, !unlocked);
    }

    void Look(bool selected, bool inUse, bool locked)
    {
        _selected = selected;
        if (panelImg != null)
        {
            panelImg.color = selected ? Theme.Dusk : Theme.Panel;
            panelImg.outlineColor = selected ? Theme.Gold : Theme.Outline;
        }
        // Drawn larger through the button's group (the layout scales nothing itself).
        float scale = selected ? 1.05f : 1f;
        Owner.localScale = new System.Numerics.Vector3(scale, scale, 1);
        UIGroup.On(Owner).scale = scale;
        inUseObj?.SetActive(inUse);
        lockMask?.Owner.SetActive(locked);
    }

    public bool IsSelectedLook => _selected;

    /// <summary>The tap: previewed, and chosen when unlocked.</summary>
    public void Select()
    {
        Look(true, false, false);
        shop?.SelectButton(this);
    }

    public void UnSelect() => Look(false, false, !isUnlocked);

    public void SetSelect()
    {
        if (isUnlocked) Look(true, true, false);
    }

    /// <summary>The roulette's flash: selected-looking for a moment, whatever it is.</summary>
    public void FakeSelect() => Look(true, false, false);

    public void Unlock()
    {
        isUnlocked = true;
        if (isScope)
        {
            Core.PrefInfo.SetUnlockScope(index, true);
            Core.PrefInfo.SetScope(index);
        }
        else
        {
            Core.PrefInfo.SetUnlocked(index, true);
            Core.PrefInfo.SetCharacter(index);
        }
        Select();
    }
}
