using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Draws every <see cref="InstancedMeshRenderer"/> with the instanced lit shader: the near copies as the mesh,
/// the far ones as the impostor, in calls of about <see cref="FrameDrawCounter.TrianglesPerFlush"/> triangles
/// so llvmpipe starts rasterising between them.
/// </summary>
internal sealed unsafe class ScatterPass : IDisposable
{
    private readonly LitShader shader = new(instanced: true);
    private readonly InstanceList near = new();
    private readonly InstanceList far = new();

    public void BeginFrame(Vector3 viewPosition, EnvironmentSettings environment, IReadOnlyList<DirectionalLight> lights) =>
        shader.BeginFrame(viewPosition, environment, lights);

    public void Draw(in Frustum frustum, Vector3 eye, float visibleDistance, FrameDrawCounter counter)
    {
        foreach (var renderer in InstancedMeshRenderer.AllEnabled)
        {
            near.Clear();
            far.Clear();
            counter.Culled(renderer.Collect(frustum, eye, visibleDistance, near, far));
            if (near.Count > 0) DrawAll(renderer.PrepareMesh(renderer.Mesh!), renderer.Material, renderer.PrepareTexture(), near, counter);
            if (far.Count == 0) continue;
            // Impostors are flat cards: from behind they must still show.
            Rlgl.DisableBackfaceCulling();
            DrawAll(renderer.PrepareImpostor(renderer.ImpostorMesh!), renderer.ImpostorMaterial ?? renderer.Material, renderer.PrepareImpostorTexture(), far, counter);
            Rlgl.EnableBackfaceCulling();
        }
    }

    public void Dispose() => shader.Dispose();

    private void DrawAll(GpuMesh mesh, Material material, GpuTexture? texture, InstanceList instances, FrameDrawCounter counter)
    {
        shader.Bind(material, texture);
        var perCall = Math.Max(1, FrameDrawCounter.TrianglesPerFlush / Math.Max(1, mesh.TriangleCount));
        fixed (Matrix4x4* matrices = instances.Matrices)
        {
            for (var first = 0; first < instances.Count; first += perCall)
            {
                var count = Math.Min(perCall, instances.Count - first);
                Raylib.DrawMeshInstanced(mesh.Mesh, shader.RaylibMaterial, matrices + first, count);
                counter.Drew(count * mesh.TriangleCount);
            }
        }
    }
}
