using System.Numerics;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// Checks on values handed to the physics layer. A NaN that reached the solver would spread through every
/// body it touches, so bad values are refused where they come in, with the name of what was wrong.
/// </summary>
internal static class PhysicsArguments
{
    public static void Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException($"{name} must be a finite vector, not {value}.", name);
    }

    public static void Finite(float value, string name)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"{name} must be a finite number, not {value}.", name);
    }

    public static void Positive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f)
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above zero.");
    }

    public static void PositiveSize(Vector3 value, string name)
    {
        Finite(value, name);
        if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be above zero along every axis.");
    }

    /// <summary>A usable rotation: finite and not zero. It is normalised on the way in.</summary>
    public static Quaternion Rotation(Quaternion value, string name)
    {
        var lengthSquared = value.LengthSquared();
        if (!float.IsFinite(lengthSquared) || lengthSquared < 1e-12f)
            throw new ArgumentException($"{name} must be a finite, non-zero rotation, not {value}.", name);
        return Quaternion.Normalize(value);
    }

    /// <summary>A unit direction from any finite, non-zero vector.</summary>
    public static Vector3 Direction(Vector3 value, string name)
    {
        Finite(value, name);
        var lengthSquared = value.LengthSquared();
        if (lengthSquared < 1e-12f) throw new ArgumentException($"{name} must not be zero.", name);
        return value / MathF.Sqrt(lengthSquared);
    }
}
