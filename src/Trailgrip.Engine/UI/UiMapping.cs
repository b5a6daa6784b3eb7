using System.Numerics;

namespace Trailgrip.Engine.UI;

/// <summary>Canvas units to screen pixels: a per-axis scale and an offset (the UI has no rotation).</summary>
internal readonly record struct UiMapping(Vector2 Scale, Vector2 Offset)
{
    public static UiMapping Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 point) => (point * Scale) + Offset;

    public Vector2 Inverse(Vector2 screenPoint) =>
        new(Scale.X == 0f ? 0f : (screenPoint.X - Offset.X) / Scale.X, Scale.Y == 0f ? 0f : (screenPoint.Y - Offset.Y) / Scale.Y);

    /// <summary>Mapped rect with corners re-ordered, so a mirrored element still has a positive size.</summary>
    public Rect Apply(Rect rect)
    {
        var a = Apply(rect.Position);
        var b = Apply(new Vector2(rect.XMax, rect.YMax));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>This mapping after scaling by <paramref name="scale"/> about <paramref name="pivot"/> (in the mapped-from space).</summary>
    public UiMapping ScaledAbout(Vector2 pivot, Vector2 scale) =>
        scale == Vector2.One ? this : new UiMapping(Scale * scale, Apply(pivot * (Vector2.One - scale)));
}
