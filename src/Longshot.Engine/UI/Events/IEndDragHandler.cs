namespace Longshot.Engine.UI;

/// <summary>The pointer came up and this object's drag ended (after any drop).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
