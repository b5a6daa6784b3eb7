using System.Numerics;
using Jitter2.LinearMath;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// Mass properties of a body from its colliders' boxes, shared out by volume. Jitter2 knows only unit
/// density, and a car's mass sits where its parts are, not where its shapes' volume is; boxes are close
/// enough for the solver and let the caller name the real mass.
/// </summary>
internal static class BoxInertia
{
    /// <summary>Inertia of a one-kilogram, one-metre cube about its centre, for a body without colliders.</summary>
    private const float UnitCube = 1f / 6f;

    /// <summary>The volume-weighted centre of the parts; the frame's origin when they have no volume.</summary>
    public static Vector3 Centre(ReadOnlySpan<MassPart> parts)
    {
        var total = TotalVolume(parts);
        if (total <= 0f) return Vector3.Zero;
        var sum = Vector3.Zero;
        foreach (var part in parts) sum += part.Centre * (part.Volume / total);
        return sum;
    }

    /// <summary>The inertia tensor of one kilogram spread over the parts, about <paramref name="centre"/>, in the body's frame.</summary>
    public static JSymmetricMatrix PerKilogram(ReadOnlySpan<MassPart> parts, Vector3 centre)
    {
        var total = TotalVolume(parts);
        if (total <= 0f) return new JSymmetricMatrix(UnitCube, 0f, 0f, UnitCube, 0f, UnitCube);

        float xx = 0f, xy = 0f, xz = 0f, yy = 0f, yz = 0f, zz = 0f;
        foreach (var part in parts)
        {
            var share = part.Volume / total;
            var s = part.Size * part.Size;
            // A solid box about its own axes, turned into the body's frame: the sum of m/12 (b² + c²) a⊗a over its axes.
            Span<float> moments = [share / 12f * (s.Y + s.Z), share / 12f * (s.X + s.Z), share / 12f * (s.X + s.Y)];
            for (var k = 0; k < 3; k++)
            {
                var axis = Vector3.Transform(k == 0 ? Vector3.UnitX : k == 1 ? Vector3.UnitY : Vector3.UnitZ, part.Rotation);
                xx += moments[k] * axis.X * axis.X;
                xy += moments[k] * axis.X * axis.Y;
                xz += moments[k] * axis.X * axis.Z;
                yy += moments[k] * axis.Y * axis.Y;
                yz += moments[k] * axis.Y * axis.Z;
                zz += moments[k] * axis.Z * axis.Z;
            }
            // Parallel axes: moved from the box's centre to the body's.
            var d = part.Centre - centre;
            var d2 = d.LengthSquared();
            xx += share * (d2 - d.X * d.X);
            yy += share * (d2 - d.Y * d.Y);
            zz += share * (d2 - d.Z * d.Z);
            xy -= share * d.X * d.Y;
            xz -= share * d.X * d.Z;
            yz -= share * d.Y * d.Z;
        }
        return new JSymmetricMatrix(xx, xy, xz, yy, yz, zz);
    }

    private static float TotalVolume(ReadOnlySpan<MassPart> parts)
    {
        var total = 0f;
        foreach (var part in parts) total += part.Volume;
        return total;
    }
}
