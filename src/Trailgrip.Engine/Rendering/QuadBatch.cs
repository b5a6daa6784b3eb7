using System.Numerics;
using System.Runtime.InteropServices;
using Trailgrip.Engine.Core;
using Mesh = Raylib_cs.Mesh;
using Raylib = Raylib_cs.Raylib;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Up to <see cref="Capacity"/> textured quads in world space, rewritten every frame and drawn in one call
/// (particles, blob shadows). The CPU side works headless; the GPU mesh is made on the first upload and
/// only its positions and colours are sent again, for just the quads in use.
/// </summary>
internal sealed unsafe class QuadBatch : IGpuResource
{
    /// <summary>Four vertices a quad and 16-bit indices: the most quads one batch holds.</summary>
    public const int MaxCapacity = MeshData.MaxVertices / 4;

    private static readonly Vector2[] cornerUvs = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)];

    private readonly Vector3[] positions;
    private readonly byte[] colors;
    private Mesh mesh;

    public QuadBatch(int capacity)
    {
        if (capacity < 1 || capacity > MaxCapacity)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, $"A quad batch holds 1..{MaxCapacity} quads.");
        Capacity = capacity;
        positions = new Vector3[capacity * 4];
        colors = new byte[capacity * 16];
    }

    public int Capacity { get; }
    public bool IsLoaded { get; private set; }

    /// <summary>Four corners a quad, counter-clockwise seen from its front: bottom-left, bottom-right, top-right, top-left of the texture.</summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    public void SetQuad(int quad, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector3 topLeft, Color color)
    {
        var v = quad * 4;
        positions[v] = bottomLeft;
        positions[v + 1] = bottomRight;
        positions[v + 2] = topRight;
        positions[v + 3] = topLeft;
        for (var corner = 0; corner < 4; corner++) RaylibConversions.WriteBytes(color, colors, (v + corner) * 4);
    }

    public Color ColorOf(int quad)
    {
        var i = quad * 16;
        return Color.FromBytes(colors[i], colors[i + 1], colors[i + 2], colors[i + 3]);
    }

    /// <summary>Sends the first <paramref name="quads"/> quads to the GPU; the returned mesh draws just those.</summary>
    public Mesh Upload(int quads)
    {
        if (!IsLoaded) Create();
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, new ReadOnlySpan<Vector3>(positions, 0, quads * 4), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, new ReadOnlySpan<byte>(colors, 0, quads * 16), 0);
        var drawn = mesh;
        drawn.TriangleCount = quads * 2;
        return drawn;
    }

    public void Unload()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        Raylib.UnloadMesh(mesh);
        mesh = default;
        GpuResources.Remove(this);
    }

    private void Create()
    {
        mesh = new Mesh { VertexCount = Capacity * 4, TriangleCount = Capacity * 2 };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var uvs = MemoryMarshal.Cast<float, Vector2>(mesh.TexCoordsAs<float>());
        var indices = mesh.IndicesAs<ushort>();
        for (var quad = 0; quad < Capacity; quad++)
        {
            var v = quad * 4;
            for (var corner = 0; corner < 4; corner++) uvs[v + corner] = cornerUvs[corner];
            var i = quad * 6;
            (indices[i], indices[i + 1], indices[i + 2]) = ((ushort)v, (ushort)(v + 1), (ushort)(v + 2));
            (indices[i + 3], indices[i + 4], indices[i + 5]) = ((ushort)v, (ushort)(v + 2), (ushort)(v + 3));
        }
        Raylib.UploadMesh(ref mesh, true);
        // Positions and colours come from the managed arrays each frame; raylib keeps only the index pointer.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        IsLoaded = true;
        GpuResources.Add(this);
    }
}
