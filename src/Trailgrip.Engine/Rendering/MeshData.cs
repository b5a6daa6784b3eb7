using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Triangles on the CPU: positions, normals, UVs, optional vertex colours and 16-bit indices
/// (so at most <see cref="MaxVertices"/> vertices). Uploaded to the GPU on first draw and
/// released when the last renderer that drew it goes away; the CPU copy stays for a later upload.
/// Counter-clockwise triangles face outwards. <see cref="EditableMesh"/> makes a private copy to write.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = 65535;

    private readonly SharedGpuCopy<GpuMesh> gpu = new();
    private MeshBuffers stale;
    private bool layoutChanged;

    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Color[]? colors = null, string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; one mesh holds at most {MaxVertices} (16-bit indices). Split it.", nameof(positions));
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors != null && colors.Length != positions.Length))
            throw new ArgumentException($"Mesh '{name}': normals, UVs and colours need one entry per vertex ({positions.Length}).");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles.", nameof(indices));
        foreach (var index in indices)
            if (index >= positions.Length)
                throw new ArgumentException($"Mesh '{name}': index {index} points past the last vertex ({positions.Length - 1}).", nameof(indices));

        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Name = name;
        Bounds = Bounds.FromPoints(positions);
    }

    public string Name { get; }

    /// <summary>Editable in place (deformation); call <see cref="MarkChanged"/> afterwards.</summary>
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color[]? Colors { get; internal set; }

    /// <summary>Optional tangents (xyz, w the bitangent's sign), one per vertex; only editable copies add them.</summary>
    public Vector4[]? Tangents { get; internal set; }

    public ushort[] Indices { get; internal set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
    public Bounds Bounds { get; private set; }

    /// <summary>Uploaded for frequent rewrites (GL dynamic buffers): editable copies are.</summary>
    internal bool Dynamic { get; init; }

    /// <summary>The buffers written since the last upload; the next draw refreshes just these.</summary>
    internal MeshBuffers StaleBuffers => stale;

    /// <summary>After editing vertex data in place: refreshes the bounds and the GPU copy on the next draw.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        stale |= MeshBuffers.Vertices;
    }

    internal void RecalculateBounds() => Bounds = Bounds.FromPoints(Positions);

    internal void MarkStale(MeshBuffers buffers) => stale |= buffers;

    /// <summary>A buffer was added or changed length: buffers cannot grow in place, so the next draw uploads anew.</summary>
    internal void MarkLayoutChanged() => layoutChanged = true;

    internal void Retain() => gpu.Retain();

    internal void Release() => gpu.Release();

    /// <summary>The GPU copy, uploaded or refreshed as needed; only while a window is open.</summary>
    internal GpuMesh GetGpuMesh()
    {
        if (gpu.Resource is not { IsLoaded: true } uploaded || layoutChanged)
        {
            gpu.Resource?.Unload();
            uploaded = GpuMesh.Upload(this);
            gpu.Resource = uploaded;
            layoutChanged = false;
        }
        else if (stale != MeshBuffers.None)
        {
            uploaded.Refresh(this, stale);
        }
        stale = MeshBuffers.None;
        return uploaded;
    }
}
