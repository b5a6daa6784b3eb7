namespace Trailgrip.Engine.UI;

/// <summary>A component the layout pass asks to place its children, parents before children.</summary>
internal interface ILayoutController
{
    void Arrange();
}
