namespace Trailgrip.Engine.UI;

/// <summary>Implemented by a component on an interface object: down and up both over the element, without a drag between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
