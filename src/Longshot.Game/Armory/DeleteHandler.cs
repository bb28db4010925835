using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Armory;

/// <summary>
/// The bin: it lights up while a dragged gun is over it, takes the gun dropped on it (the board asks
/// first), and a tap says what it is for.
/// </summary>
public sealed class DeleteHandler : Component, IDropHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public Image? face;
    public SceneObject? infoBubble;
    public ColorF idleColor, activeColor;

    public bool IsActive { get; private set; }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (MergeController.Instance?.draggedItem?.IsDragging() != true) return;
        IsActive = true;
        if (face != null) face.color = activeColor;
        UIGroup.On(Owner).scale = 1.12f;
    }

    public void OnPointerExit(PointerEventData eventData) => Deactive();

    void Deactive()
    {
        IsActive = false;
        if (face != null) face.color = idleColor;
        UIGroup.On(Owner).scale = 1f;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (infoBubble == null || infoBubble.activeSelf) return;
        infoBubble.SetActive(true);
        Schedule(() => infoBubble.SetActive(false), 1.0);
    }

    public void OnDrop(PointerEventData eventData)
    {
        Deactive();
        MergeController.Instance?.DeleteBox(null);
    }
}
