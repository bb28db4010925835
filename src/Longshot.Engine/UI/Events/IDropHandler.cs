namespace Longshot.Engine.UI;

/// <summary>A drag ended with the pointer over this object; the dragged object is in the event data.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
