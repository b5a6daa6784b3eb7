using System.Numerics;

namespace Trailgrip.Engine.Rendering;

/// <summary>One slot of an <see cref="InstanceGrid"/>: a placement, what culling needs of it, and where its cell keeps it.</summary>
internal struct PlacedInstance
{
    public Matrix4x4 Placement;

    /// <summary>The placement the way raylib's instancing takes it (its matrices are the transpose of ours).</summary>
    public Matrix4x4 RaylibMatrix;

    /// <summary>A sphere around the placed shape.</summary>
    public Vector3 Center;
    public float Radius;

    public int Cell;
    public int SlotInCell;
    public bool Alive;
}
