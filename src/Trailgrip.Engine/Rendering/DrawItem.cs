using System.Numerics;

namespace Trailgrip.Engine.Rendering;

/// <summary>One mesh that passed culling this frame, with what sorting and drawing need.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, MeshData Mesh, Matrix4x4 World, float DistanceSquared);
