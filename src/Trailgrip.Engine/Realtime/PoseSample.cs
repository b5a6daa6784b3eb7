using System.Numerics;

namespace Trailgrip.Engine.Realtime;

/// <summary>
/// The pose to show for another player's object, and how it was made: between the snapshots in slots
/// <see cref="From"/> and <see cref="To"/> at <see cref="Blend"/> (0 at From, 1 at To), or <see cref="Ahead"/>
/// seconds past the last one. Extras kept beside the snapshots by slot are blended the same way.
/// </summary>
public readonly record struct PoseSample(Vector3 Position, Quaternion Rotation, Vector3 Velocity, int From, int To, float Blend, float Ahead)
{
    /// <summary>No snapshot has arrived yet.</summary>
    public static readonly PoseSample None = new(Vector3.Zero, Quaternion.Identity, Vector3.Zero, -1, -1, 0f, 0f);

    public bool HasPose => From >= 0;
}
