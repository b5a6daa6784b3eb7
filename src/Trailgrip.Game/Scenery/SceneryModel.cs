using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Scenery;

/// <summary>
/// What one kind of scenery looks like when many copies are drawn together: its mesh, the cheap card drawn from
/// <paramref name="ImpostorDistance"/> on (none for small things), and how far it is drawn at all.
/// </summary>
public sealed record SceneryModel(string Name, MeshData Mesh, MeshData? Impostor = null, float DrawDistance = float.PositiveInfinity,
    float ImpostorDistance = InstancedMeshRenderer.DefaultImpostorDistance)
{
    /// <summary>Low-poly scenery carries its colours in its vertices.</summary>
    public Material Material { get; } = new() { VertexColors = true };
}
