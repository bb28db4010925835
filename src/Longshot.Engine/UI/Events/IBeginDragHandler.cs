namespace Longshot.Engine.UI;

/// <summary>The held pointer moved far enough from where it went down on this object to count as a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
