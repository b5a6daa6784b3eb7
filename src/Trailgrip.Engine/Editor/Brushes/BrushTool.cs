namespace Trailgrip.Engine.Editor.Brushes;

/// <summary>What a stroke does to the ground under the brush.</summary>
public enum BrushTool
{
    Raise,
    Lower,
    Smooth,
    Flatten,
    SetHeight,
    Noise,
    Paint,
}
