using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// White sprites drawn in code, to be tinted by an image's colour: rounded boxes for nine-slicing, circles,
/// rings and icons. Each is made once per set of parameters.
/// </summary>
public static class Sprites
{
    private const int IconSize = 128;
    private static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>A nine-sliced rounded box; <paramref name="outline"/> &gt; 0 leaves only a border of that width.</summary>
    public static Sprite RoundedRect(int radius, int outline = 0) => Cached($"rounded:{radius}:{outline}", () =>
    {
        radius = Math.Max(1, radius);
        var size = (radius * 2) + 4;
        var painter = new SpritePainter(size, size);
        var min = Vector2.Zero;
        var max = new Vector2(size);
        painter.Fill(p => outline > 0
            ? MathF.Abs(SpritePainter.RoundedBox(p, min, max, radius) + (outline / 2f)) - (outline / 2f)
            : SpritePainter.RoundedBox(p, min, max, radius), Color.White);
        return painter.ToSprite(Padding.All(radius + 1));
    });

    public static Sprite Circle(int diameter = IconSize) => Cached($"circle:{diameter}", () =>
    {
        var painter = new SpritePainter(diameter, diameter);
        painter.Fill(p => SpritePainter.Circle(p, new Vector2(diameter / 2f), (diameter / 2f) - 1f), Color.White);
        return painter.ToSprite();
    });

    public static Sprite Ring(int diameter = IconSize, int thickness = 12) => Cached($"ring:{diameter}:{thickness}", () =>
    {
        var painter = new SpritePainter(diameter, diameter);
        var radius = (diameter / 2f) - 1f - (thickness / 2f);
        painter.Fill(p => MathF.Abs(SpritePainter.Circle(p, new Vector2(diameter / 2f), radius)) - (thickness / 2f), Color.White);
        return painter.ToSprite();
    });

    /// <summary>An open arrow head ("&lt;", "&gt;") pointing the given way.</summary>
    public static Sprite Chevron(ArrowDirection direction) => Icon($"chevron:{direction}", (painter, s) =>
    {
        var tip = new Vector2(0.68f, 0.5f) * s;
        painter.Fill(p => MathF.Min(
            SpritePainter.Segment(p, new Vector2(0.38f, 0.2f) * s, tip, 0.075f * s),
            SpritePainter.Segment(p, new Vector2(0.38f, 0.8f) * s, tip, 0.075f * s)), Color.White);
    }, direction);

    /// <summary>A solid triangle pointing the given way (play, next, dropdown).</summary>
    public static Sprite Triangle(ArrowDirection direction) => Icon($"triangle:{direction}", (painter, s) =>
        painter.Fill(p => SpritePainter.Convex(p, new Vector2(0.28f, 0.18f) * s, new Vector2(0.84f, 0.5f) * s, new Vector2(0.28f, 0.82f) * s) - (0.02f * s), Color.White), direction);

    public static Sprite Cross() => Icon("cross", (painter, s) => painter.Fill(p => MathF.Min(
        SpritePainter.Segment(p, new Vector2(0.25f) * s, new Vector2(0.75f) * s, 0.07f * s),
        SpritePainter.Segment(p, new Vector2(0.75f, 0.25f) * s, new Vector2(0.25f, 0.75f) * s, 0.07f * s)), Color.White));

    public static Sprite Check() => Icon("check", (painter, s) => painter.Fill(p => MathF.Min(
        SpritePainter.Segment(p, new Vector2(0.2f, 0.52f) * s, new Vector2(0.42f, 0.74f) * s, 0.075f * s),
        SpritePainter.Segment(p, new Vector2(0.42f, 0.74f) * s, new Vector2(0.8f, 0.3f) * s, 0.075f * s)), Color.White));

    public static Sprite Plus() => Icon("plus", (painter, s) => painter.Fill(p => MathF.Min(
        SpritePainter.Segment(p, new Vector2(0.5f, 0.2f) * s, new Vector2(0.5f, 0.8f) * s, 0.07f * s),
        SpritePainter.Segment(p, new Vector2(0.2f, 0.5f) * s, new Vector2(0.8f, 0.5f) * s, 0.07f * s)), Color.White));

    public static Sprite Pause() => Icon("pause", (painter, s) => painter.Fill(p => MathF.Min(
        SpritePainter.RoundedBox(p, new Vector2(0.26f, 0.2f) * s, new Vector2(0.43f, 0.8f) * s, 0.04f * s),
        SpritePainter.RoundedBox(p, new Vector2(0.57f, 0.2f) * s, new Vector2(0.74f, 0.8f) * s, 0.04f * s)), Color.White));

    /// <summary>
    /// A square white icon drawn once per <paramref name="key"/> on a canvas of side s (the second argument), pointing
    /// right; other directions map each pixel back into the right-pointing drawing.
    /// </summary>
    public static Sprite Icon(string key, Action<SpritePainter, float> draw, ArrowDirection direction = ArrowDirection.Right) => Cached(key, () =>
    {
        const float s = IconSize;
        var painter = new SpritePainter(IconSize, IconSize)
        {
            PointTransform = direction switch
            {
                ArrowDirection.Left => p => new Vector2(s - p.X, p.Y),
                ArrowDirection.Down => p => new Vector2(p.Y, s - p.X),
                ArrowDirection.Up => p => new Vector2(s - p.Y, p.X),
                _ => p => p,
            },
        };
        draw(painter, s);
        return painter.ToSprite();
    });

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        if (!cache.TryGetValue(key, out var sprite))
        {
            sprite = make();
            cache[key] = sprite;
        }
        return sprite;
    }
}
