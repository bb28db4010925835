namespace Longshot.Engine.UI;

/// <summary>The pointer left this object and all its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
