namespace Longshot.Engine.UI;

/// <summary>
/// A button: a press and a release on it (without dragging) calls every action of <see cref="onClick"/>
/// in order, unless it is not interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly List<Action> onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && isActiveAndEnabled) Click();
    }

    /// <summary>Runs the click actions as a tap would; one failing action does not stop the others.</summary>
    public void Click()
    {
        for (int i = 0; i < onClick.Count; i++)
        {
            try { onClick[i](); }
            catch (Exception e) { World.Log.Write(Platform.LogLevel.Error, $"{this} click action failed: {e}"); }
        }
    }
}
