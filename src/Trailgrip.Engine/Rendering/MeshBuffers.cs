namespace Trailgrip.Engine.Rendering;

/// <summary>The vertex and index buffers of a mesh, as flags: which ones a write touched and the next draw uploads.</summary>
[Flags]
internal enum MeshBuffers
{
    None = 0,
    Positions = 1,
    Uvs = 2,
    Normals = 4,
    Colors = 8,
    Tangents = 16,
    Indices = 32,
    Vertices = Positions | Uvs | Normals | Colors | Tangents,
}
