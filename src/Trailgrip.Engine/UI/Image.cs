/*
 * Draws one interface element as a tinted quad, a single sprite quad or a nine-slice grid. Draw
 * picks the sprite, works out the fill edge in screen pixels and hands both to a PieceDrawer,
 * which every quad passes through. Fit and DrawSlices only decide the geometry, as if the element
 * were unmirrored and full. PieceDrawer then cuts and mirrors each piece before it reaches
 * UiDraw.Quad.
 */
using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// A sprite, or a plain colour when it has none. <see cref="FillAmount"/> shows only the left part
/// (progress bars, timers) and works with sliced sprites too; a negative x scale mirrors the picture.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public bool PreserveAspect { get; set; }

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Shown instead of <see cref="Sprite"/> while set; a button's hover/pressed/disabled sprites go here.</summary>
    internal Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite drawn now.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    internal override void Draw(in UiNode node)
    {
        var color = DrawColor(node.Alpha);
        if (color.A <= 0f || fillAmount <= 0f) return;
        var sprite = ActiveSprite;
        var rect = node.ScreenRect;
        // The fill edge is one screen x for the whole rect, so all slices share the same cut: X
        // 100, width 200 and fill 0.25 give 150.
        var piece = new PieceDrawer(sprite?.TextureId ?? UiDraw.WhiteTexture, rect, rect.X + (rect.Width * fillAmount), node.ContentMapping.Scale.X < 0f, color);
        // Scale is made absolute because border sizes must stay positive; its sign matters only
        // for mirroring.
        if (sprite == null) piece.Draw(rect, new Rect(0f, 0f, 1f, 1f));
        else if (Type == ImageType.Sliced) DrawSlices(piece, sprite, rect, Vector2.Abs(node.ContentMapping.Scale));
        else piece.Draw(Fit(sprite, rect), sprite.Uv);
    }

    /// <summary>
    /// Centres the largest rect of the sprite's aspect inside the given one: aspect 1 in 200 x 100
    /// gives 100 x 100, moved right by 50.
    /// </summary>
    private Rect Fit(Sprite sprite, Rect rect)
    {
        if (!PreserveAspect || rect.Height <= 0f) return rect;
        var aspect = sprite.Aspect;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + ((rect.Width - width) / 2f), Width = width };
        }
        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + ((rect.Height - height) / 2f), Height = height };
    }

    private static void DrawSlices(in PieceDrawer piece, Sprite sprite, Rect rect, Vector2 pixelsPerUnit)
    {
        var b = sprite.Border;
        // Converts border sizes to screen pixels per axis: a border of 20 at 2 sprite pixels per
        // unit and scale 1.5 covers 15.
        var toPixels = pixelsPerUnit / sprite.PixelsPerUnit;
        var (left, right) = FitBorders(b.Left * toPixels.X, b.Right * toPixels.X, rect.Width);
        var (top, bottom) = FitBorders(b.Top * toPixels.Y, b.Bottom * toPixels.Y, rect.Height);
        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + top, rect.YMax - bottom, rect.YMax];
        var uv = sprite.Uv;
        // Texture cuts use the full borders even when the screen borders shrank, so corners are
        // squeezed rather than cropped.
        Span<float> us = [uv.X, uv.X + (uv.Width * b.Left / sprite.Width), uv.X + (uv.Width * (sprite.Width - b.Right) / sprite.Width), uv.XMax];
        Span<float> vs = [uv.Y, uv.Y + (uv.Height * b.Top / sprite.Height), uv.Y + (uv.Height * (sprite.Height - b.Bottom) / sprite.Height), uv.YMax];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var dst = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
            // A zero border, or borders that use up the whole rect, leave empty cells.
            if (dst.IsEmpty) continue;
            piece.Draw(dst, new Rect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]));
        }
    }

    /// <summary>Borders wider than the rect shrink together, so a small button stays a rounded pill.</summary>
    private static (float, float) FitBorders(float first, float second, float available)
    {
        var sum = first + second;
        if (sum <= available || sum <= 0f) return (first, second);
        // Borders 30 and 10 in 20 pixels get k = 0.5, so 15 and 5; a negative width counts as 0.
        var k = Math.Max(0f, available) / sum;
        return (first * k, second * k);
    }

    /// <summary>One quad of the picture, cut at the fill edge and mirrored with the element.</summary>
    private readonly struct PieceDrawer(uint texture, Rect rect, float fillEdge, bool mirrored, Color color)
    {
        public void Draw(Rect dst, Rect uv)
        {
            // Clipping comes before mirroring because the fill edge is measured in unmirrored
            // positions.
            if (!ClipRight(dst, uv, fillEdge, out var clippedDst, out var clippedUv)) return;
            if (mirrored)
            {
                // Reflects the piece within the rect: in 100 to 300, a piece at 100 to 150 lands
                // at 250 to 300.
                clippedDst = clippedDst with { X = rect.X + rect.XMax - clippedDst.XMax };
                // Starting at the right edge with a negative width flips the texture horizontally.
                clippedUv = new Rect(clippedUv.XMax, clippedUv.Y, -clippedUv.Width, clippedUv.Height);
            }
            UiDraw.Quad(texture, clippedDst, clippedUv, color);
        }

        private static bool ClipRight(Rect dst, Rect uv, float edge, out Rect clippedDst, out Rect clippedUv)
        {
            clippedDst = dst;
            clippedUv = uv;
            if (dst.X >= edge) return false;
            if (dst.XMax <= edge) return true;
            // The edge lies strictly inside the piece here, so its width is above zero; trimming
            // both widths by the same share avoids stretching the texture.
            var kept = (edge - dst.X) / dst.Width;
            clippedDst = dst with { Width = edge - dst.X };
            clippedUv = uv with { Width = uv.Width * kept };
            return true;
        }
    }
}
