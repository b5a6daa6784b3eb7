using System.Numerics;
using Color = Trailgrip.Engine.Core.Color;

namespace Trailgrip.Engine.UI;

/// <summary>
/// A text element. <see cref="FontSize"/> is the em size in canvas units (as in CSS); the line box is a little
/// taller. Drawn from a glyph atlas rasterised near the size on screen, so a 250-unit countdown is as sharp
/// as a label. Layout and measuring need no window.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private float fontSize = 32f;
    private bool bold;
    private bool wrap = true;
    private float lineSpacing = 1f;
    private TextLayout? cached;
    private (string, FontFace, float, float?, float) cacheKey;

    public string Value { get => value; set => SetLayoutValue(ref this.value, value ?? ""); }
    public float FontSize { get => fontSize; set => SetLayoutValue(ref fontSize, value); }
    public bool Bold { get => bold; set => SetLayoutValue(ref bold, value); }
    public Alignment Alignment { get; set; } = Alignment.TopLeft;
    /// <summary>Breaks lines at the rect's width; without it lines run past the rect.</summary>
    public bool Wrap { get => wrap; set => SetLayoutValue(ref wrap, value); }
    public float LineSpacing { get => lineSpacing; set => SetLayoutValue(ref lineSpacing, value); }
    /// <summary>Null draws the plain <see cref="Graphic.Color"/>.</summary>
    public TextGradient? Gradient { get; set; }
    public TextShadow? Shadow { get; set; }

    public FontFace Face => Fonts.For(Bold);

    /// <summary>Width of the longest line if nothing wrapped, in canvas units.</summary>
    public float PreferredWidth => TextLayout.Build(value, Face, FontSize, null, LineSpacing).Width;

    /// <summary>Height of the text laid out at the rect's current width.</summary>
    public float PreferredHeight => Layout(RectTransform.Size.X).Height;

    internal TextLayout Layout(float width)
    {
        float? wrapWidth = Wrap ? Math.Max(0f, width) : null;
        var key = (value, Face, FontSize, wrapWidth, LineSpacing);
        if (cached != null && cacheKey == key) return cached;
        cacheKey = key;
        cached = TextLayout.Build(value, key.Item2, FontSize, wrapWidth, LineSpacing);
        return cached;
    }

    /// <summary>Top-left of a line's first character within <paramref name="rect"/> (same units as the rect).</summary>
    internal Vector2 LineOrigin(TextLayout layout, int lineIndex, Rect rect)
    {
        var fraction = Alignment.ToFraction();
        var line = layout.Lines[lineIndex];
        var blockTop = rect.Y + ((rect.Height - layout.Height) * fraction.Y);
        return new Vector2(rect.X + ((rect.Width - line.Width) * fraction.X), blockTop + (lineIndex * layout.LineHeight));
    }

    internal override void Draw(in UiNode node)
    {
        if (value.Length == 0) return;
        var color = DrawColor(node.Alpha);
        if (color.A <= 0f) return;
        var layout = Layout(node.LayoutRect.Width);
        var scale = Vector2.Abs(node.ContentMapping.Scale);
        var atlas = Face.AtlasFor(layout.BoxHeight * scale.Y);
        atlas.Require(value);
        if (Shadow is { } shadow)
            DrawGlyphs(node, layout, atlas, shadow.Offset, GlyphColors.Solid(shadow.Color with { A = shadow.Color.A * color.A }));
        var colors = Gradient is { } gradient
            ? GlyphColors.Spread(color, gradient, BlockRect(layout, node.LayoutRect))
            : GlyphColors.Solid(color);
        DrawGlyphs(node, layout, atlas, Vector2.Zero, colors);
    }

    private Rect BlockRect(TextLayout layout, Rect rect)
    {
        var left = float.MaxValue;
        for (var i = 0; i < layout.Lines.Count; i++) left = MathF.Min(left, LineOrigin(layout, i, rect).X);
        var top = LineOrigin(layout, 0, rect).Y;
        return new Rect(left, top, layout.Width, layout.Height);
    }

    /// <summary>Emits one quad per glyph, coloured at its corners by <paramref name="colors"/>.</summary>
    private void DrawGlyphs(in UiNode node, TextLayout layout, GlyphAtlas atlas, Vector2 offset, in GlyphColors colors)
    {
        var mapping = node.ContentMapping;
        // Atlas pixels to canvas units: the atlas line box is its pixel height.
        var unitsPerAtlasPixel = layout.BoxHeight / atlas.PixelHeight;
        for (var lineIndex = 0; lineIndex < layout.Lines.Count; lineIndex++)
        {
            var line = layout.Lines[lineIndex];
            var pen = LineOrigin(layout, lineIndex, node.LayoutRect) + offset;
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                var c = value[i];
                var advance = layout.Face.AdvanceEm(c) * layout.Size;
                if (c != ' ' && atlas.TryGet(c, out var glyph))
                {
                    var topLeft = pen + (new Vector2(glyph.OffsetX, glyph.OffsetY) * unitsPerAtlasPixel);
                    var size = glyph.Source.Size * unitsPerAtlasPixel;
                    var unitRect = new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
                    var dst = mapping.Apply(unitRect);
                    // Whole-pixel glyph corners keep small text crisp under bilinear filtering.
                    dst = dst with { X = MathF.Round(dst.X), Y = MathF.Round(dst.Y) };
                    var uv = new Rect(glyph.Source.X / atlas.TextureWidth, glyph.Source.Y / atlas.TextureHeight, glyph.Source.Width / atlas.TextureWidth, glyph.Source.Height / atlas.TextureHeight);
                    UiDraw.Quad(atlas.TextureId, dst, uv,
                        colors.At(unitRect.Position), colors.At(new Vector2(unitRect.XMax, unitRect.Y)),
                        colors.At(new Vector2(unitRect.X, unitRect.YMax)), colors.At(new Vector2(unitRect.XMax, unitRect.YMax)));
                }
                pen.X += advance;
            }
        }
    }
}
