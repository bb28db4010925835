namespace Longshot.Engine.UI;

/// <summary>The pointer went down and came up on this object without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
