using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>
/// Paints the flat, low-poly looking scenes of the house ads: skies, rolling ground, trees and off-road cars,
/// placed by fractions of the picture so one scene paints at any size.
/// </summary>
public sealed class ScenePainter
{
    private static readonly Color Tyre = Color.FromHex("#17181C");
    private static readonly Color Hub = Color.FromHex("#9AA1AC");
    private static readonly Color Headlight = Color.FromHex("#FFE9A0");

    private readonly SpritePainter painter;

    public ScenePainter(int width, int height)
    {
        Width = width;
        Height = height;
        painter = new SpritePainter(width, height);
    }

    public float Width { get; }
    public float Height { get; }

    /// <summary>Size of figures: a share of the shorter side, so a square thumbnail shows them as large as the picture does.</summary>
    public float Unit => MathF.Min(Width, Height) / 100f;

    public Vector2 At(float u, float v) => new(u * Width, v * Height);

    /// <summary>Ground whose top rolls between <paramref name="baseV"/> ± <paramref name="amplitudeV"/>, highest at <paramref name="crestU"/>.</summary>
    public Func<float, float> Hills(float baseV, float amplitudeV, float waves, float crestU) =>
        x => Height * (baseV - (amplitudeV * MathF.Cos(MathF.Tau * waves * ((x / Width) - crestU))));

    public void Sky(Color top, Color bottom) => painter.Fill(_ => -1f, p => Color.Lerp(top, bottom, p.Y / Height));

    /// <summary>A soft halo fading out towards <paramref name="radius"/>.</summary>
    public void Glow(Vector2 center, float radius, Color color) => painter.Fill(
        p => SpritePainter.Circle(p, center, radius),
        p => color.WithAlpha(color.A * MathF.Pow(1f - Math.Clamp(Vector2.Distance(p, center) / radius, 0f, 1f), 2f)));

    public void Disc(Vector2 center, float radius, Color color) => painter.Fill(p => SpritePainter.Circle(p, center, radius), color);

    public void Ground(Func<float, float> top, Color color) => painter.Fill(p => top(p.X) - p.Y, color);

    /// <summary>A line along the top of <paramref name="top"/>: contour lines, ridges.</summary>
    public void Ridge(Func<float, float> top, float width, Color color) => painter.Fill(p => MathF.Abs(top(p.X) - p.Y) - (width / 2f), color);

    public void Line(Vector2 from, Vector2 to, float width, Color color) => painter.Fill(p => SpritePainter.Segment(p, from, to, width / 2f), color);

    public void Box(Vector2 min, Vector2 max, float radius, Color color) => painter.Fill(p => SpritePainter.RoundedBox(p, min, max, radius), color);

    public void Box(Vector2 min, Vector2 max, float radius, Func<Vector2, Color> colorAt) => painter.Fill(p => SpritePainter.RoundedBox(p, min, max, radius), colorAt);

    public void Outline(Vector2 min, Vector2 max, float radius, float width, Color color) =>
        painter.Fill(p => MathF.Abs(SpritePainter.RoundedBox(p, min, max, radius)) - (width / 2f), color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => painter.Fill(p => TriangleDistance(p, a, b, c), color);

    /// <summary>Fills the whole picture where <paramref name="colorAt"/> is not clear: grids and patterns.</summary>
    public void Pattern(Func<Vector2, Color> colorAt) => painter.Fill(_ => -1f, colorAt);

    /// <summary>A fir standing on <paramref name="foot"/>: a trunk and three stacked tiers.</summary>
    public void Pine(Vector2 foot, float height, Color color)
    {
        var half = height * 0.28f;
        Box(foot - new Vector2(height * 0.04f, height * 0.14f), foot + new Vector2(height * 0.04f, 0f), 0f, color);
        for (var tier = 0; tier < 3; tier++)
        {
            var bottom = foot.Y - (height * (0.1f + (tier * 0.24f)));
            var width = half * (1f - (tier * 0.22f));
            var apex = bottom - (height * 0.42f);
            Triangle(new Vector2(foot.X - width, bottom), new Vector2(foot.X, apex), new Vector2(foot.X + width, bottom), color);
        }
    }

    /// <summary>A boxy off-roader facing right with its wheels on <paramref name="ground"/>; <paramref name="size"/> is half its length.</summary>
    public void OffRoader(Vector2 ground, float size, Color body, Color glass)
    {
        Vector2 P(float x, float y) => ground + new Vector2(x * size, y * size);
        Disc(P(-1.1f, -0.68f), 0.22f * size, Tyre);
        Box(P(-1.0f, -0.88f), P(1.05f, -0.38f), 0.12f * size, body);
        Box(P(-0.62f, -1.32f), P(0.3f, -0.8f), 0.1f * size, body);
        Triangle(P(0.28f, -1.32f), P(0.56f, -0.84f), P(0.28f, -0.84f), body);
        Box(P(-0.52f, -1.22f), P(-0.14f, -0.92f), 0.05f * size, glass);
        Box(P(-0.06f, -1.22f), P(0.24f, -0.92f), 0.05f * size, glass);
        Box(P(-0.5f, -1.42f), P(0.16f, -1.34f), 0.03f * size, Tyre);
        Box(P(1.0f, -0.56f), P(1.18f, -0.42f), 0.03f * size, Tyre);
        Disc(P(0.98f, -0.74f), 0.07f * size, Headlight);
        foreach (var x in (ReadOnlySpan<float>)[-0.6f, 0.62f])
        {
            Disc(P(x, -0.33f), 0.33f * size, Tyre);
            Disc(P(x, -0.33f), 0.14f * size, Hub);
        }
    }

    public Sprite ToSprite() => painter.ToSprite();

    /// <summary>Signed distance to a triangle, negative inside, whichever way round its corners are given.</summary>
    private static float TriangleDistance(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 e0 = b - a, e1 = c - b, e2 = a - c;
        Vector2 v0 = p - a, v1 = p - b, v2 = p - c;
        var q0 = v0 - (e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f));
        var q1 = v1 - (e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f));
        var q2 = v2 - (e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f));
        var s = MathF.Sign((e0.X * e2.Y) - (e0.Y * e2.X));
        var distance = MathF.Min(MathF.Min(Vector2.Dot(q0, q0), Vector2.Dot(q1, q1)), Vector2.Dot(q2, q2));
        var side = MathF.Min(MathF.Min(s * ((v0.X * e0.Y) - (v0.Y * e0.X)), s * ((v1.X * e1.Y) - (v1.Y * e1.X))), s * ((v2.X * e2.Y) - (v2.Y * e2.X)));
        return -MathF.Sqrt(distance) * MathF.Sign(side);
    }
}
