using System.Numerics;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// Draws every enabled terrain inside the scene's 3D pass, after the objects: the chunks in view and short of
/// the fog, nearest first, each at the level of detail its distance calls for. Make it once the GL context exists.
/// </summary>
internal sealed class TerrainRenderer : IDisposable
{
    /// <summary>
    /// A glFlush lets llvmpipe rasterise what it has while the rest is sent, but each one also stores and
    /// reloads the frame's tiles, and terrain chunks are cheap to send. Measured against each other on
    /// alternate frames, a flush every 1,500 terrain triangles cost 1.6 ms and every 3,000 (the objects'
    /// rate) 0.6 ms more than every 10,000, which is no slower than none at all.
    /// </summary>
    private const int TrianglesPerFlush = 10_000;

    private readonly SplatShader sharedTiling = new(sharedTiling: true);
    private readonly List<VisibleChunk> visible = new();
    private SplatShader? ownTiling;

    /// <summary>
    /// Sends every enabled terrain's new paint to its alpha texture. Call before the frame is cleared: once
    /// llvmpipe has work queued for the frame, a texture write waits for it (about a millisecond a frame of painting).
    /// </summary>
    public void Upload()
    {
        foreach (var terrain in Terrain.AllEnabled) terrain.Surface?.Upload();
    }

    /// <summary>Draws the terrains seen from <paramref name="eye"/>; <paramref name="farthest"/> is where fog hides the ground.</summary>
    public RenderStats Draw(Frustum frustum, Vector3 eye, float farthest, EnvironmentSettings environment, IReadOnlyList<DirectionalLight> lights)
    {
        var terrains = Terrain.AllEnabled;
        if (terrains.Count == 0) return default;
        sharedTiling.BeginFrame(eye, environment, lights);
        ownTiling?.BeginFrame(eye, environment, lights);
        var (drawCalls, triangles, skipped, sinceFlush) = (0, 0, 0, 0);
        foreach (var terrain in terrains)
        {
            if (terrain.Chunks is not { } chunks || terrain.Surface is not { } surface) continue;
            var corner = terrain.Transform.Position;
            skipped += chunks.Collect(corner, frustum, eye, farthest, visible);
            if (visible.Count == 0) continue;
            // Already done by Upload unless the terrain was enabled since; then this is its first upload.
            surface.Upload();
            var shader = surface.Pack.SharedTiling ? sharedTiling : OwnTiling(eye, environment, lights);
            shader.Begin(surface.Pack, surface.DetailTexture, surface.AlphaMapTexture, corner);
            foreach (var item in visible)
            {
                var mesh = item.Chunk.Mesh(item.Lod).GetGpuMesh();
                var indices = item.Skirts ? mesh.TriangleCount * 3 : ChunkMeshBuilder.GridIndexCount(item.Lod);
                shader.Draw(mesh.Mesh, indices);
                drawCalls++;
                triangles += indices / 3;
                sinceFlush += indices / 3;
                if (sinceFlush < TrianglesPerFlush) continue;
                sinceFlush = 0;
                GlFlush.Flush();
            }
            shader.End();
            visible.Clear();
        }
        return new RenderStats(drawCalls, triangles, skipped);
    }

    public void Dispose()
    {
        sharedTiling.Dispose();
        ownTiling?.Dispose();
    }

    /// <summary>The four-read shader, made when a terrain first needs it.</summary>
    private SplatShader OwnTiling(Vector3 eye, EnvironmentSettings environment, IReadOnlyList<DirectionalLight> lights)
    {
        if (ownTiling != null) return ownTiling;
        ownTiling = new SplatShader(sharedTiling: false);
        ownTiling.BeginFrame(eye, environment, lights);
        return ownTiling;
    }
}
