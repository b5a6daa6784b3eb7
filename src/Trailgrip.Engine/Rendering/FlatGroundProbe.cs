using System.Numerics;

namespace Trailgrip.Engine.Rendering;

/// <summary>Ground that is one endless plane, level or tilted: the garage floor, or a slope in a test.</summary>
public sealed class FlatGroundProbe : IGroundProbe
{
    /// <summary>Level ground at <paramref name="height"/>.</summary>
    public FlatGroundProbe(float height = 0f) : this(new Vector3(0f, height, 0f), Vector3.UnitY)
    {
    }

    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/> (turned to face up if it faces down).</summary>
    public FlatGroundProbe(Vector3 point, Vector3 normal)
    {
        if (!(normal.LengthSquared() > 1e-12f) || !float.IsFinite(normal.LengthSquared()))
            throw new ArgumentException($"A ground plane needs a direction to face, not {normal}.", nameof(normal));
        normal = Vector3.Normalize(normal);
        if (MathF.Abs(normal.Y) < 1e-3f)
            throw new ArgumentException($"A ground plane cannot stand upright (normal {normal}): nothing above it would find it below.", nameof(normal));
        Point = point;
        Normal = normal.Y < 0f ? -normal : normal;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }

    public GroundHit? CastDown(Vector3 origin, float maxDistance)
    {
        // Straight down, the plane is Normal·(Point − origin) / Normal.Y below.
        var distance = Vector3.Dot(Normal, Point - origin) / -Normal.Y;
        if (distance < 0f || distance > maxDistance) return null;
        return new GroundHit(origin - Vector3.UnitY * distance, Normal);
    }
}
