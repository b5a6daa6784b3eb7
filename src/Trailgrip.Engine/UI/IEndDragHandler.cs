namespace Trailgrip.Engine.UI;

/// <summary>Implemented by a component on an interface object: the drag ended with the pointer coming up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
