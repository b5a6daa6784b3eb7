using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>Four corner colours spread over a text's laid-out block; multiplied with the text's colour.</summary>
public readonly record struct TextGradient(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight)
{
    public static TextGradient Solid(Color color) => new(color, color, color, color);

    public static TextGradient Vertical(Color top, Color bottom) => new(top, top, bottom, bottom);

    /// <summary>The colour at (u, v) of the block, 0..1 from the top-left.</summary>
    public Color At(float u, float v)
    {
        var top = Color.Lerp(TopLeft, TopRight, u);
        var bottom = Color.Lerp(BottomLeft, BottomRight, u);
        return Color.Lerp(top, bottom, v);
    }
}
