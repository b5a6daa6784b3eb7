namespace Trailgrip.Engine.UI;

/// <summary>Implemented by a component on an interface object: the pointer left the element.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
