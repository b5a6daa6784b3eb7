using System.Numerics;
using System.Runtime.InteropServices;
using Mesh = Raylib_cs.Mesh;
using Raylib = Raylib_cs.Raylib;

namespace Trailgrip.Engine.Rendering;

/// <summary>A mesh's vertex buffers in the GL context.</summary>
internal sealed unsafe class GpuMesh : IGpuResource
{
    private Mesh mesh;

    private GpuMesh(Mesh mesh)
    {
        this.mesh = mesh;
        IsLoaded = true;
        GpuResources.Add(this);
    }

    public bool IsLoaded { get; private set; }
    public Mesh Mesh => mesh;
    public int TriangleCount => mesh.TriangleCount;

    public static GpuMesh Upload(MeshData data)
    {
        var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocIndices();
        MemoryMarshal.Cast<Vector3, float>(data.Positions).CopyTo(mesh.VerticesAs<float>());
        MemoryMarshal.Cast<Vector2, float>(data.Uvs).CopyTo(mesh.TexCoordsAs<float>());
        MemoryMarshal.Cast<Vector3, float>(data.Normals).CopyTo(mesh.NormalsAs<float>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        if (data.Colors != null)
        {
            mesh.AllocColors();
            ColorBytes(data).CopyTo(mesh.ColorsAs<byte>());
        }
        Raylib.UploadMesh(ref mesh, false);
        // The CPU side stays in MeshData; raylib only needs its index pointer to know the mesh is indexed.
        FreeVertexCopies(ref mesh);
        return new GpuMesh(mesh);
    }

    /// <summary>Rewrites the vertex buffers in place after a deformation (same vertex count).</summary>
    public void Refresh(MeshData data)
    {
        Raylib.UpdateMeshBuffer(mesh, 0, new ReadOnlySpan<Vector3>(data.Positions), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, new ReadOnlySpan<Vector2>(data.Uvs), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, new ReadOnlySpan<Vector3>(data.Normals), 0);
        if (data.Colors != null) Raylib.UpdateMeshBuffer(mesh, 3, new ReadOnlySpan<byte>(ColorBytes(data)), 0);
    }

    public void Unload()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        Raylib.UnloadMesh(mesh);
        mesh = default;
        GpuResources.Remove(this);
    }

    private static byte[] ColorBytes(MeshData data)
    {
        var colors = data.Colors!;
        var bytes = new byte[colors.Length * 4];
        for (var i = 0; i < colors.Length; i++)
        {
            bytes[i * 4] = RaylibConversions.ToByte(colors[i].R);
            bytes[i * 4 + 1] = RaylibConversions.ToByte(colors[i].G);
            bytes[i * 4 + 2] = RaylibConversions.ToByte(colors[i].B);
            bytes[i * 4 + 3] = RaylibConversions.ToByte(colors[i].A);
        }
        return bytes;
    }

    private static void FreeVertexCopies(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.TexCoords = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }
}
