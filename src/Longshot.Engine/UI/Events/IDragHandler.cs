namespace Longshot.Engine.UI;

/// <summary>The pointer moved during this object's drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
