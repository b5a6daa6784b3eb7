using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// Paints anti-aliased shapes into pixels on the CPU from signed distance functions (negative inside,
/// in pixels), composited one over another. Turns into a <see cref="Sprite"/> without needing a window.
/// </summary>
public sealed class SpritePainter
{
    private readonly int width;
    private readonly int height;
    private readonly Vector4[] premultiplied;
    private Color? bleed;

    public SpritePainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        premultiplied = new Vector4[width * height];
    }

    /// <summary>Maps each pixel centre before the shape sees it (icons are drawn once and turned this way).</summary>
    public Func<Vector2, Vector2> PointTransform { get; set; } = p => p;

    public static float RoundedBox(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var center = (min + max) / 2f;
        var half = ((max - min) / 2f) - new Vector2(radius);
        var q = Vector2.Abs(p - center) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - halfWidth;
    }

    /// <summary>A convex polygon given clockwise on screen (y down); exact on edges, which is all anti-aliasing needs.</summary>
    public static float Convex(Vector2 p, params Vector2[] corners)
    {
        var distance = float.MinValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var edge = Vector2.Normalize(corners[(i + 1) % corners.Length] - a);
            var outward = new Vector2(edge.Y, -edge.X);
            distance = MathF.Max(distance, Vector2.Dot(p - a, outward));
        }
        return distance;
    }

    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Composites the shape over what is painted; <paramref name="colorAt"/> gets the pixel centre.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> colorAt)
    {
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var coverage = Math.Clamp(0.5f - shape(PointTransform(p)), 0f, 1f);
            if (coverage <= 0f) continue;
            var c = colorAt(p);
            bleed ??= c;
            var a = c.A * coverage;
            var i = (y * width) + x;
            premultiplied[i] = new Vector4(c.R * a, c.G * a, c.B * a, a) + (premultiplied[i] * (1f - a));
        }
    }

    public Sprite ToSprite(Padding border = default)
    {
        var rgba = new byte[width * height * 4];
        var fallback = bleed ?? Color.White;
        for (var i = 0; i < premultiplied.Length; i++)
        {
            var p = premultiplied[i];
            // Transparent pixels keep the shape's colour so filtering does not pull a dark or light fringe in.
            var straight = p.W > 0.0001f ? new Vector3(p.X, p.Y, p.Z) / p.W : new Vector3(fallback.R, fallback.G, fallback.B);
            rgba[(i * 4) + 0] = ToByte(straight.X);
            rgba[(i * 4) + 1] = ToByte(straight.Y);
            rgba[(i * 4) + 2] = ToByte(straight.Z);
            rgba[(i * 4) + 3] = ToByte(p.W);
        }
        return Sprite.FromPixels(width, height, rgba, border);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
