namespace Trailgrip.Engine.UI;

/// <summary>Where content sits inside a box: text in its rect, children in a layout group.</summary>
public enum Alignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}
