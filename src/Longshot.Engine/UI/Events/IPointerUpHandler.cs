namespace Longshot.Engine.UI;

/// <summary>The pointer that went down on this object came up (anywhere), or a drag took the press away.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
