using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.Armory;

/// <summary>
/// The gun under the pointer while it is dragged: its picture follows the pointer from the first frame,
/// the guns it can merge with glow, and a gun let go where nothing takes it slides back to its cell.
/// </summary>
public sealed class DraggedItem : Component
{
    const float SlideSeconds = 0.15f;

    public Item? selectedItem;
    public MergeBox? selectedMergeBox;
    public bool isPressed;
    /// <summary>The floating picture; it never takes the pointer, so the drop finds what lies below it.</summary>
    public Image? image;

    MergeBox? _sliding;
    Vector2 _slideFrom, _slideTo;
    float _slide = -1;

    public bool IsDragging() => selectedMergeBox != null;

    /// <summary>A drag started on <paramref name="box"/>; false when it is already the dragged one.</summary>
    public bool Register(MergeBox box)
    {
        if (ReferenceEquals(selectedMergeBox, box) || box.item == null) return false;
        FinishSlide();
        MergeController.Instance?.HighLight(box);
        selectedMergeBox = box;
        selectedItem = box.item;
        isPressed = true;
        if (image != null)
        {
            image.sprite = box.item.icon;
            image.Owner.SetActive(true);
            Follow(World.Input.pointerPosition);
        }
        SoundManager.Instance?.PlaySFX(SFX.startdrag, 1f);
        box.SetDragged(true);
        return true;
    }

    /// <summary>Released over another gun: merge or swap; over itself it goes back.</summary>
    public void OnDrop(MergeBox target)
    {
        var dragged = selectedMergeBox;
        if (dragged == null) return;
        if (ReferenceEquals(target, dragged))
        {
            OnRelease();
            return;
        }
        Forget(dragged);
        MergeController.Instance?.MergeBox(dragged, target);
        MergeController.Instance?.DisableHighLight();
    }

    /// <summary>Released over a cell: an empty one takes the gun, any other is an ordinary release.</summary>
    public void DropOnCell(EmptyPanel cell)
    {
        var dragged = selectedMergeBox;
        if (dragged == null) return;
        if (!cell.IsEmpty())
        {
            OnRelease();
            return;
        }
        Forget(dragged);
        SoundManager.Instance?.PlaySFX(SFX.drop, 1f);
        dragged.SetPosition(cell, false);
        MergeController.Instance?.DisableHighLight();
    }

    /// <summary>The drag of <paramref name="box"/> ended; when nothing took the gun, it slides home.</summary>
    public void EndDrag(MergeBox box)
    {
        if (ReferenceEquals(selectedMergeBox, box)) OnRelease();
    }

    /// <summary>Lets go of the dragged gun: it slides back from the pointer to its cell.</summary>
    public void OnRelease()
    {
        var box = selectedMergeBox;
        if (box == null) return;
        SoundManager.Instance?.PlaySFX(SFX.drop, 1f);
        MergeController.Instance?.DisableHighLight();
        selectedMergeBox = null;
        selectedItem = null;
        isPressed = false;
        if (image == null || box.emptyPanel?.frame == null)
        {
            box.SetDragged(false);
            image?.Owner.SetActive(false);
            return;
        }
        _sliding = box;
        _slideFrom = image.rect.center;
        _slideTo = box.emptyPanel.frame.ScreenRect.center;
        _slide = 0;
    }

    /// <summary>Forgets the gun at once (it was merged, moved or swapped) and hides the picture.</summary>
    void Forget(MergeBox box)
    {
        box.SetDragged(false);
        selectedMergeBox = null;
        selectedItem = null;
        isPressed = false;
        image?.Owner.SetActive(false);
    }

    /// <summary>The gun being dragged is put away (its view hidden by a merge or a delete): let it go without a slide.</summary>
    public void Cancel()
    {
        if (selectedMergeBox != null) Forget(selectedMergeBox);
        FinishSlide();
    }

    void FinishSlide()
    {
        if (_sliding == null) return;
        _sliding.SetDragged(false);
        _sliding = null;
        _slide = -1;
        image?.Owner.SetActive(false);
    }

    void Follow(Vector2 p)
    {
        if (image == null) return;
        var size = new Vector2(image.rect.width, image.rect.height);
        image.rect = new RectF(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
    }

    protected override void Update()
    {
        if (selectedMergeBox != null)
        {
            Follow(World.Input.pointerPosition);
            return;
        }
        if (_slide < 0) return;
        _slide += World.Time.unscaledDeltaTime / SlideSeconds;
        float t = MathF.Min(1, _slide);
        float ease = 1 - (1 - t) * (1 - t);
        Follow(Vector2.Lerp(_slideFrom, _slideTo, ease));
        if (t >= 1) FinishSlide();
    }
}
