namespace Trailgrip.Engine.UI;

/// <summary>Implemented by a component on an interface object: the wheel turned over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
