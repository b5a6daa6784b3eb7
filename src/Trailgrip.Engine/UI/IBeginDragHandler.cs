namespace Trailgrip.Engine.UI;

/// <summary>Implemented by a component on an interface object: a press on the element moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
