namespace Trailgrip.Engine.Core;

/// <summary>The drawable size the host reports.</summary>
internal sealed class ScreenState
{
    public int Width { get; set; } = Screen.DefaultWidth;
    public int Height { get; set; } = Screen.DefaultHeight;
    public bool Fullscreen { get; set; }
}
