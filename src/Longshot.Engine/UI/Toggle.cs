namespace Longshot.Engine.UI;

/// <summary>
/// An on/off switch: a tap flips <see cref="isOn"/>, shows or hides <see cref="graphic"/> (the check
/// mark) and calls every listener of <see cref="onValueChanged"/> with the new value.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>Shown while on (enabled), hidden while off.</summary>
    public UIElement? graphic;

    public readonly List<Action<bool>> onValueChanged = new();

    bool _isOn;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without telling the listeners (a screen showing a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && isActiveAndEnabled) isOn = !_isOn;
    }

    void Set(bool value, bool notify)
    {
        bool changed = value != _isOn;
        _isOn = value;
        if (graphic != null) graphic.enabled = value;
        if (!changed || !notify) return;
        for (int i = 0; i < onValueChanged.Count; i++)
        {
            try { onValueChanged[i](value); }
            catch (Exception e) { World.Log.Write(Platform.LogLevel.Error, $"{this} listener failed: {e}"); }
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (graphic != null) graphic.enabled = _isOn;
    }
}
