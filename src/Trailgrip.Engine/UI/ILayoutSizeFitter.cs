namespace Trailgrip.Engine.UI;

/// <summary>A component the layout pass asks to size its own object to its content, children before parents.</summary>
internal interface ILayoutSizeFitter
{
    void FitToContent();
}
