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
    private TextLayout? cached;
    private (string, FontFace, float, float?, float) cacheKey;

    public string Value { get => value; set => this.value = value ?? ""; }
    public float FontSize { get; set; } = 32f;
    public bool Bold { get; set; }
    public Alignment Alignment { get; set; } = Alignment.TopLeft;
    /// <summary>Breaks lines at the rect's width; without it lines run past the rect.</summary>
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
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
        {
            var shadowColor = shadow.Color with { A = shadow.Color.A * color.A };
            DrawGlyphs(node, layout, atlas, shadow.Offset, _ => shadowColor);
        }
        var gradient = Gradient;
        if (gradient == null)
        {
            DrawGlyphs(node, layout, atlas, Vector2.Zero, _ => color);
            return;
        }
        var block = BlockRect(layout, node.LayoutRect);
        DrawGlyphs(node, layout, atlas, Vector2.Zero, point =>
        {
            var u = block.Width > 0f ? (point.X - block.X) / block.Width : 0f;
            var v = block.Height > 0f ? (point.Y - block.Y) / block.Height : 0f;
            var g = gradient.Value.At(u, v);
            return new Color(color.R * g.R, color.G * g.G, color.B * g.B, color.A * g.A);
        });
    }

    private Rect BlockRect(TextLayout layout, Rect rect)
    {
        var left = float.MaxValue;
        for (var i = 0; i < layout.Lines.Count; i++) left = MathF.Min(left, LineOrigin(layout, i, rect).X);
        var top = LineOrigin(layout, 0, rect).Y;
        return new Rect(left, top, layout.Width, layout.Height);
    }

    /// <summary>Emits one quad per glyph; <paramref name="colorAt"/> gives the colour at a point in canvas units.</summary>
    private void DrawGlyphs(in UiNode node, TextLayout layout, GlyphAtlas atlas, Vector2 offset, Func<Vector2, Color> colorAt)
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
                        colorAt(unitRect.Position), colorAt(new Vector2(unitRect.XMax, unitRect.Y)),
                        colorAt(new Vector2(unitRect.X, unitRect.YMax)), colorAt(new Vector2(unitRect.XMax, unitRect.YMax)));
                }
                pen.X += advance;
            }
        }
    }
}
