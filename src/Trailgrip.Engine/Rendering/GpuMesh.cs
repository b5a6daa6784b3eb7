/*
 * Copies a MeshData into raylib-allocated arrays, sends them to GL buffers and drops the vertex
 * copies, keeping the GL handles and the index array. Upload is the way in, since the constructor
 * is private; the constructor enters the mesh in GpuResources, whose ReleaseAll can unload it.
 * Refresh later rewrites chosen buffers from a MeshData, and Unload frees the mesh and leaves the
 * registry.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Trailgrip.Engine.Core;
using Mesh = Raylib_cs.Mesh;
using Raylib = Raylib_cs.Raylib;

namespace Trailgrip.Engine.Rendering;

/// <summary>A mesh's vertex buffers in the GL context.</summary>
internal sealed unsafe class GpuMesh : IGpuResource
{
    private Mesh mesh;
    /// <summary>
    /// Colours as bytes, four to a colour, kept so Refresh can convert into the same array; null
    /// until there are colours to convert.
    /// </summary>
    private byte[]? colorBytes;

    private GpuMesh(Mesh mesh, byte[]? colorBytes)
    {
        this.mesh = mesh;
        this.colorBytes = colorBytes;
        IsLoaded = true;
        GpuResources.Add(this);
    }

    public bool IsLoaded { get; private set; }
    public Mesh Mesh => mesh;
    public int TriangleCount => mesh.TriangleCount;

    public static GpuMesh Upload(MeshData data)
    {
        // The counts go in first because the Alloc calls below size their arrays from them.
        var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocIndices();
        // Each Vector3 is reinterpreted as three floats, so 100 positions fill 300; CopyTo throws
        // if the source is longer than the array sized from the counts.
        MemoryMarshal.Cast<Vector3, float>(data.Positions).CopyTo(mesh.VerticesAs<float>());
        MemoryMarshal.Cast<Vector2, float>(data.Uvs).CopyTo(mesh.TexCoordsAs<float>());
        MemoryMarshal.Cast<Vector3, float>(data.Normals).CopyTo(mesh.NormalsAs<float>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        byte[]? colorBytes = null;
        if (data.Colors != null)
        {
            mesh.AllocColors();
            colorBytes = ToBytes(data.Colors, null);
            colorBytes.CopyTo(mesh.ColorsAs<byte>());
        }
        if (data.Tangents != null)
        {
            mesh.AllocTangents();
            MemoryMarshal.Cast<Vector4, float>(data.Tangents).CopyTo(mesh.TangentsAs<float>());
        }
        // Passed by ref because raylib writes the new vertex array and buffer ids into the struct;
        // the copies can be freed only after this.
        Raylib.UploadMesh(ref mesh, data.Dynamic);
        // The CPU side stays in MeshData; raylib only needs its index pointer to know the mesh is indexed.
        FreeVertexCopies(ref mesh);
        return new GpuMesh(mesh, colorBytes);
    }

    /// <summary>Rewrites the named buffers in place (same lengths as at upload).</summary>
    public void Refresh(MeshData data, MeshBuffers buffers)
    {
        if (buffers.HasFlag(MeshBuffers.Positions)) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, new ReadOnlySpan<Vector3>(data.Positions), 0);
        if (buffers.HasFlag(MeshBuffers.Uvs)) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, new ReadOnlySpan<Vector2>(data.Uvs), 0);
        if (buffers.HasFlag(MeshBuffers.Normals)) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, new ReadOnlySpan<Vector3>(data.Normals), 0);
        if (buffers.HasFlag(MeshBuffers.Colors) && data.Colors != null)
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, (ReadOnlySpan<byte>)(colorBytes = ToBytes(data.Colors, colorBytes)), 0);
        if (buffers.HasFlag(MeshBuffers.Tangents) && data.Tangents != null)
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTangents, new ReadOnlySpan<Vector4>(data.Tangents), 0);
        // Through the array-buffer binding, so the element binding of whichever vertex array is bound stays as it is.
        if (buffers.HasFlag(MeshBuffers.Indices)) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, new ReadOnlySpan<ushort>(data.Indices), 0);
    }

    public void Unload()
    {
        // A second call does nothing, so an owner's release and GpuResources.ReleaseAll can both
        // reach the same mesh.
        if (!IsLoaded) return;
        IsLoaded = false;
        Raylib.UnloadMesh(mesh);
        mesh = default;
        GpuResources.Remove(this);
    }

    /// <summary>The colours as raylib's bytes, into <paramref name="reuse"/> when it fits, so rewriting colours makes no garbage.</summary>
    private static byte[] ToBytes(Color[] colors, byte[]? reuse)
    {
        // Ten colours need 40 bytes; any other length gets a new array, which Refresh then keeps
        // for next time.
        var bytes = reuse != null && reuse.Length == colors.Length * 4 ? reuse : new byte[colors.Length * 4];
        for (var i = 0; i < colors.Length; i++) RaylibConversions.WriteBytes(colors[i], bytes, i * 4);
        return bytes;
    }

    private static void FreeVertexCopies(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Tangents);
        // The pointers must be nulled because UnloadMesh frees the mesh's arrays too, and would
        // free these a second time.
        mesh.Vertices = null;
        mesh.TexCoords = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.Tangents = null;
    }
}
