/*
 * Gathers one mesh's vertices in parallel lists, then hands them to MeshData. Callers add vertices
 * first, pass the indices AddVertex returned to AddTriangle or AddQuad, and finish with Build,
 * whose MeshData constructor checks the lengths and indices.
 */
using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>Collects vertices and counter-clockwise triangles for the mesh factory.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<ushort> indices = new();
    private readonly string name;
    /// <summary>
    /// Set by the first explicit colour; without one, Build passes null instead of an all-white
    /// array.
    /// </summary>
    private bool hasColors;

    public MeshBuilder(string name) => this.name = name;

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        // Stops at 65535 vertices, so the highest index, 65534, fits the ushort casts in
        // AddTriangle.
        if (positions.Count == MeshData.MaxVertices)
            throw new ArgumentException($"Mesh '{name}' would need more than {MeshData.MaxVertices} vertices; use fewer segments or split it.");
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color ?? Color.White);
        hasColors |= color.HasValue;
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A quad given counter-clockwise as seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        // Both triangles share the a–c diagonal and keep the quad's winding.
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public MeshData Build() =>
        new([.. positions], [.. normals], [.. uvs], [.. indices], hasColors ? [.. colors] : null, name);
}
