namespace Trailgrip.Engine.UI;

/// <summary>Implemented by a component on an interface object: the pointer went down over the element (or a child that does not handle it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
