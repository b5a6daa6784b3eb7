using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Game.Driving.Surfaces;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// What makes a road piece take ruts: a trigger the size of its mesh, which the tyres' contact patches set off, and a
/// <see cref="DeformableGO"/> pressing under them. A patch's press point stands <see cref="WheelPatch.PressHeight"/> over
/// the tyre, so a press radius <see cref="Depth"/> more than that dips the road by at most that much, in a groove some
/// 70 cm wide; a centimetre a step leaves a few centimetres after a pass at a steady speed, shaded darker as it deepens.
/// </summary>
public static class RoadRuts
{
    public const float Depth = 0.075f;
    public const float PressPerStep = 0.01f;

    /// <summary>Adds them to a road piece whose renderer draws its own editable copy of the strip.</summary>
    public static DeformableGO AddTo(GameObject piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var volume = piece.AddComponent<MeshCollider>();
        volume.Mesh = piece.GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh;
        volume.IsTrigger = true;
        var deformable = piece.AddComponent<DeformableGO>();
        deformable.radius = WheelPatch.PressHeight + Depth;
        deformable.maxDeformDelta = PressPerStep;
        piece.AddComponent<PressedShading>().deformable = deformable;
        return deformable;
    }
}
