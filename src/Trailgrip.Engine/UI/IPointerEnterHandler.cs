namespace Trailgrip.Engine.UI;

/// <summary>Implemented by a component on an interface object: the pointer moved onto the element.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
