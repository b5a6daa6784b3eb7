using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>One piece of a merged model: a mesh, where it sits in the model, and an optional colour baked into its vertices.</summary>
public readonly record struct MeshPart(MeshData Mesh, Matrix4x4 Placement, Color? Tint = null)
{
    public static MeshPart At(MeshData mesh, Vector3 position, Color? tint = null) =>
        new(mesh, Matrix4x4.CreateTranslation(position), tint);

    public static MeshPart At(MeshData mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);
}
