namespace Trailgrip.Engine.Rendering;

/// <summary>Keeps the GPU copy of the mesh its holder draws: retains a newly handed mesh and lets go of the one before.</summary>
internal sealed class RetainedMesh
{
    private MeshData? held;

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploaded or refreshed as needed; only while a window is open.</summary>
    public GpuMesh Prepare(MeshData mesh)
    {
        if (held != mesh)
        {
            held?.Release();
            mesh.Retain();
            held = mesh;
        }
        return mesh.GetGpuMesh();
    }

    public void Release()
    {
        held?.Release();
        held = null;
    }
}
