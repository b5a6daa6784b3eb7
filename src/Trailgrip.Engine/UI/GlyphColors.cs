using System.Numerics;
using Color = Trailgrip.Engine.Core.Color;

namespace Trailgrip.Engine.UI;

/// <summary>The colour of a text's glyph corners: one colour, or a gradient spread over the text's block (in canvas units).</summary>
internal readonly struct GlyphColors
{
    private readonly Color color;
    private readonly TextGradient? gradient;
    private readonly Rect block;

    private GlyphColors(Color color, TextGradient? gradient, Rect block)
    {
        this.color = color;
        this.gradient = gradient;
        this.block = block;
    }

    public static GlyphColors Solid(Color color) => new(color, null, default);

    /// <summary>The gradient's colour at each point of <paramref name="block"/>, multiplied with <paramref name="color"/>.</summary>
    public static GlyphColors Spread(Color color, TextGradient gradient, Rect block) => new(color, gradient, block);

    public Color At(Vector2 point)
    {
        if (gradient is not { } g) return color;
        var u = block.Width > 0f ? (point.X - block.X) / block.Width : 0f;
        var v = block.Height > 0f ? (point.Y - block.Y) / block.Height : 0f;
        var c = g.At(u, v);
        return new Color(color.R * c.R, color.G * c.G, color.B * c.B, color.A * c.A);
    }
}
