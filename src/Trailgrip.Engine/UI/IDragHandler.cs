namespace Trailgrip.Engine.UI;

/// <summary>Implemented by a component on an interface object: the pointer moved while dragging (the element is found at the press).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
