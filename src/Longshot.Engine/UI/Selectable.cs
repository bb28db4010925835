using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>
/// What buttons and toggles share: a graphic whose look follows the state (normal, pressed, disabled)
/// as a colour tint or a sprite, and the press that stays down only while the pointer is on it.
/// A selectable that is not <see cref="interactable"/> still takes the pointer (nothing below it
/// reacts) but does nothing with it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;

    /// <summary>The graphic that shows the state; the first UI element of the object when unset.</summary>
    public UIElement? targetGraphic;

    public ColorF normalColor = ColorF.White;
    public ColorF pressedColor = new(0.72f, 0.72f, 0.72f);
    public ColorF disabledColor = new(0.5f, 0.5f, 0.5f, 0.75f);

    /// <summary>Sprites for the states (used when the graphic is an image); unset keeps the image's own.</summary>
    public string? pressedSprite, disabledSprite;

    string? _normalSprite;
    bool _spriteKnown;
    bool _down, _inside;

    /// <summary>Held down with the pointer still on it.</summary>
    public bool isPressed => _down && _inside && interactable;

    public UIElement? Graphic => targetGraphic ??= Owner.GetComponent<UIElement>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable) return;
        _down = true;
        _inside = true;
        ApplyLook();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _down = false;
        ApplyLook();
    }

    public void OnPointerEnter(PointerEventData eventData) { _inside = true; ApplyLook(); }

    public void OnPointerExit(PointerEventData eventData) { _inside = false; ApplyLook(); }

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable()
    {
        _down = false;
        ApplyLook();
    }

    // The look is settled after every update, so a change of interactable shows in the same frame.
    protected internal override void LateUpdate() => ApplyLook();

    void ApplyLook()
    {
        var g = Graphic;
        if (g == null) return;
        g.tint = !interactable ? disabledColor : isPressed ? pressedColor : normalColor;
        if (g is not Image image || pressedSprite == null && disabledSprite == null) return;
        if (!_spriteKnown) { _normalSprite = image.sprite; _spriteKnown = true; }
        image.sprite = !interactable ? disabledSprite ?? _normalSprite : isPressed ? pressedSprite ?? _normalSprite : _normalSprite;
    }
}
