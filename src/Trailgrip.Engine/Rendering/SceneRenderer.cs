using System.Numerics;
using Trailgrip.Engine.Terrain;
using Camera3D = Raylib_cs.Camera3D;
using CameraProjection = Raylib_cs.CameraProjection;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// One frame's 3D picture: clear to the fog colour, instanced scatter (trees, rocks) and opaque meshes near
/// to far (so the depth test rejects hidden pixels early), then the terrain, blob shadows on them, the sky into
/// what is left, then transparent meshes far to near and particles far to near. Whatever is outside the view or
/// lost in fog is skipped. Make it once the window's GL context exists: the shaders compile then.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Comparison<DrawItem> nearFirst = (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    private static readonly Comparison<DrawItem> farFirst = (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private readonly CameraBlender blender = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    private readonly LitShader lit = new();
    private readonly SkyShader sky = new();
    private readonly ScatterPass scatter = new();
    private readonly TerrainRenderer terrain = new();
    private readonly BlobShadowPass shadows = new();
    private readonly ParticlePass particles = new();
    private readonly FrameDrawCounter counter = new();

    public RenderStats Render(int width, int height, float deltaSeconds)
    {
        var environment = SceneEnvironment.ActiveSettings;
        terrain.Upload();
        Raylib.ClearBackground(environment.FogColor.WithAlpha(1f).ToRaylib());
        if (blender.Update(Camera.Main, deltaSeconds) is not { } shown) return default;

        var pose = shown with { FarClip = Math.Max(Math.Min(shown.FarClip, environment.VisibleDistance), shown.NearClip * 2f) };
        var aspect = width / (float)Math.Max(height, 1);

        var frustum = pose.Frustum(aspect);
        counter.Reset();
        counter.Culled(Collect(frustum, pose.Position));

        Rlgl.SetClipPlanes(pose.NearClip, pose.FarClip);
        Raylib.BeginMode3D(new Camera3D(pose.Position, pose.Position + pose.Forward, pose.Up, pose.FieldOfView, CameraProjection.Perspective));
        lit.BeginFrame(pose.Position, environment, DirectionalLight.AllEnabled);
        scatter.BeginFrame(pose.Position, environment, DirectionalLight.AllEnabled);
        scatter.Draw(frustum, pose.Position, pose.FarClip, counter);
        foreach (var item in opaque) Draw(item, lit);
        var ground = terrain.Draw(frustum, pose.Position, pose.FarClip, environment, DirectionalLight.AllEnabled);
        Rlgl.DisableDepthMask();
        shadows.Draw(frustum, pose.Position, environment, counter);
        Rlgl.EnableDepthMask();
        sky.Draw(pose, environment, width, height);
        Rlgl.DisableDepthMask();
        foreach (var item in transparent) Draw(item, lit);
        particles.Draw(frustum, pose, pose.FarClip, lit, counter);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        opaque.Clear();
        transparent.Clear();
        var stats = counter.ToStats();
        return new RenderStats(stats.DrawCalls + ground.DrawCalls, stats.Triangles + ground.Triangles, stats.CulledObjects + ground.CulledObjects);
    }

    public void Dispose()
    {
        lit.Dispose();
        sky.Dispose();
        scatter.Dispose();
        terrain.Dispose();
        shadows.Dispose();
    }

    private int Collect(Frustum frustum, Vector3 eye)
    {
        var culled = 0;
        foreach (var renderer in MeshRenderer.AllEnabled)
        {
            if (renderer.Mesh is not { } mesh || mesh.TriangleCount == 0) continue;
            var world = renderer.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(world);
            if (!frustum.Intersects(bounds))
            {
                culled++;
                continue;
            }
            var item = new DrawItem(renderer, mesh, world, bounds.DistanceSquaredTo(eye));
            (renderer.Material.Transparent ? transparent : opaque).Add(item);
        }
        opaque.Sort(nearFirst);
        transparent.Sort(farFirst);
        return culled;
    }

    private void Draw(DrawItem item, LitShader shader)
    {
        var gpuMesh = item.Renderer.PrepareMesh(item.Mesh);
        shader.Bind(item.Renderer.Material, item.Renderer.PrepareTexture());
        // A mirrored placement turns its triangles clockwise; cull the other side so it stays solid.
        var mirrored = item.World.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(CullFront);
        Raylib.DrawMesh(gpuMesh.Mesh, shader.RaylibMaterial, Matrix4x4.Transpose(item.World));
        if (mirrored) Rlgl.SetCullFace(CullBack);
        counter.Drew(gpuMesh.TriangleCount);
    }
}
