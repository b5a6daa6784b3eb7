using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// A private copy of a mesh to write while the game runs (ruts pressed into a dirt road): the template it
/// came from is never touched. Writes mark just the buffers they change; the next draw uploads those once,
/// however many writes came before it. The vertex count is the template's; triangles may change in number.
/// <see cref="Bounds"/> follows the vertices only when <see cref="RecalculateBounds"/> is called, since
/// culling reads them and a rut writer need not pay for it every frame.
/// </summary>
public sealed class EditableMesh
{
    public EditableMesh(MeshData template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Mesh = new MeshData(
            (Vector3[])template.Positions.Clone(),
            (Vector3[])template.Normals.Clone(),
            (Vector2[])template.Uvs.Clone(),
            (ushort[])template.Indices.Clone(),
            (Color[]?)template.Colors?.Clone(),
            template.Name)
        {
            Dynamic = true,
            Tangents = (Vector4[]?)template.Tangents?.Clone(),
        };
    }

    /// <summary>The copy, for a <see cref="MeshRenderer"/> to draw.</summary>
    public MeshData Mesh { get; }

    public int VertexCount => Mesh.VertexCount;
    public int TriangleCount => Mesh.TriangleCount;
    public Bounds Bounds => Mesh.Bounds;

    public ReadOnlySpan<Vector3> Vertices => Mesh.Positions;
    public ReadOnlySpan<Vector3> Normals => Mesh.Normals;
    public ReadOnlySpan<Vector2> Uvs => Mesh.Uvs;

    /// <summary>Empty until tangents are written.</summary>
    public ReadOnlySpan<Vector4> Tangents => Mesh.Tangents;

    /// <summary>Empty until colours are written (or when the template had none).</summary>
    public ReadOnlySpan<Color> Colors => Mesh.Colors;

    /// <summary>Three vertex indices per triangle, counter-clockwise from the front.</summary>
    public ReadOnlySpan<ushort> Triangles => Mesh.Indices;

    public void SetVertex(int index, Vector3 position)
    {
        RequireVertex(index);
        RequireFinite(position, "A vertex position");
        Mesh.Positions[index] = position;
        Mesh.MarkStale(MeshBuffers.Positions);
    }

    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        RequireOnePerVertex(positions.Length, "positions");
        foreach (var p in positions) RequireFinite(p, "A vertex position");
        positions.CopyTo(Mesh.Positions);
        Mesh.MarkStale(MeshBuffers.Positions);
    }

    public void SetNormal(int index, Vector3 normal)
    {
        RequireVertex(index);
        RequireFinite(normal, "A normal");
        Mesh.Normals[index] = normal;
        Mesh.MarkStale(MeshBuffers.Normals);
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        RequireOnePerVertex(normals.Length, "normals");
        foreach (var n in normals) RequireFinite(n, "A normal");
        normals.CopyTo(Mesh.Normals);
        Mesh.MarkStale(MeshBuffers.Normals);
    }

    public void SetUv(int index, Vector2 uv)
    {
        RequireVertex(index);
        Mesh.Uvs[index] = uv;
        Mesh.MarkStale(MeshBuffers.Uvs);
    }

    public void SetUvs(ReadOnlySpan<Vector2> uvs)
    {
        RequireOnePerVertex(uvs.Length, "texture coordinates");
        uvs.CopyTo(Mesh.Uvs);
        Mesh.MarkStale(MeshBuffers.Uvs);
    }

    public void SetTangent(int index, Vector4 tangent)
    {
        RequireVertex(index);
        TangentArray()[index] = tangent;
        Mesh.MarkStale(MeshBuffers.Tangents);
    }

    public void SetTangents(ReadOnlySpan<Vector4> tangents)
    {
        RequireOnePerVertex(tangents.Length, "tangents");
        tangents.CopyTo(TangentArray());
        Mesh.MarkStale(MeshBuffers.Tangents);
    }

    public void SetColor(int index, Color color)
    {
        RequireVertex(index);
        ColorArray()[index] = color;
        Mesh.MarkStale(MeshBuffers.Colors);
    }

    public void SetColors(ReadOnlySpan<Color> colors)
    {
        RequireOnePerVertex(colors.Length, "colours");
        colors.CopyTo(ColorArray());
        Mesh.MarkStale(MeshBuffers.Colors);
    }

    /// <summary>Replaces every triangle: three indices each, every one naming a vertex of this mesh.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Mesh.Name}': {indices.Length} indices is not a whole number of triangles.", nameof(indices));
        foreach (var index in indices)
            if ((uint)index >= (uint)VertexCount)
                throw new ArgumentException($"Mesh '{Mesh.Name}': index {index} is not one of its vertices (0..{VertexCount - 1}).", nameof(indices));
        var target = Mesh.Indices;
        if (target.Length != indices.Length)
        {
            target = new ushort[indices.Length];
            Mesh.Indices = target;
            Mesh.MarkLayoutChanged();
        }
        for (var i = 0; i < indices.Length; i++) target[i] = (ushort)indices[i];
        Mesh.MarkStale(MeshBuffers.Indices);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of the faces that use it (a vertex no face uses points up).</summary>
    public void RecalculateNormals()
    {
        var normals = Mesh.Normals;
        var positions = Mesh.Positions;
        var indices = Mesh.Indices;
        Array.Clear(normals);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            // The cross product's length is twice the triangle's area: big faces weigh more.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Mesh.MarkStale(MeshBuffers.Normals);
    }

    public void RecalculateBounds() => Mesh.RecalculateBounds();

    private Vector4[] TangentArray()
    {
        if (Mesh.Tangents is { } tangents) return tangents;
        Mesh.Tangents = tangents = new Vector4[VertexCount];
        Mesh.MarkLayoutChanged();
        return tangents;
    }

    private Color[] ColorArray()
    {
        if (Mesh.Colors is { } colors) return colors;
        Mesh.Colors = colors = new Color[VertexCount];
        Array.Fill(colors, Color.White);
        Mesh.MarkLayoutChanged();
        return colors;
    }

    private void RequireVertex(int index)
    {
        if ((uint)index >= (uint)VertexCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Mesh '{Mesh.Name}' has vertices 0..{VertexCount - 1}.");
    }

    private void RequireOnePerVertex(int length, string what)
    {
        if (length != VertexCount)
            throw new ArgumentException($"Mesh '{Mesh.Name}' has {VertexCount} vertices and needs as many {what}, not {length}.");
    }

    private void RequireFinite(Vector3 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException($"{what} of mesh '{Mesh.Name}' must be finite, not {value}.");
    }
}
