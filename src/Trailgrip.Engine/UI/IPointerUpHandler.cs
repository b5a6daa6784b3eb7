namespace Trailgrip.Engine.UI;

/// <summary>Implemented by a component on an interface object: the pointer that went down on the element came up, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
