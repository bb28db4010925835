namespace Longshot.Engine.UI;

/// <summary>The pointer went down on this object (or on a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
