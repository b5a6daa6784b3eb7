using System.Numerics;

namespace Trailgrip.MapFormat.Levels;

/// <summary>One placed object. Its resource path is also its name in the editor.</summary>
public sealed record MapObject(
    int Uid,
    string ResourcePath,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    bool IsRigidbodySleepingStart,
    RgbColor? Color,
    int VariationIndex)
{
    /// <summary>The name the editor gives surplus copies; such objects are never saved.</summary>
    public const string DuplicateName = "duplicate";

    public bool IsDuplicate => ResourcePath == DuplicateName;
}
