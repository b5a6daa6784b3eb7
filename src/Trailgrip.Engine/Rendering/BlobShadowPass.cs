/*
 * Gathers the enabled blob shadows into one quad batch and draws them with a single shader call.
 * Draw first makes room, then skips or culls shadows one by one, so the survivors sit packed from
 * slot zero. The batch is kept between calls and replaced only when it is too small.
 */
using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>Every visible blob shadow as one batch of quads, one draw call. Call after the opaque geometry, with depth writes off.</summary>
internal sealed class BlobShadowPass : IDisposable
{
    private readonly BlobShadowShader shader = new();
    private readonly TextureImage texture = TextureFactory.Blob(64, hardness: 0.3f);
    private readonly RetainedTexture retainedTexture = new();
    private QuadBatch batch = new(32);

    public void Draw(in Frustum frustum, Vector3 eye, EnvironmentSettings environment, FrameDrawCounter counter)
    {
        var shadows = BlobShadow.AllEnabled;
        EnsureCapacity(shadows.Count);
        var visibleDistance = environment.VisibleDistance;
        var quads = 0;
        foreach (var shadow in shadows)
        {
            if (shadow.Opacity <= 0f) continue;
            // Growth stops at QuadBatch.MaxCapacity; once full, later shadows in list order are
            // dropped without being counted as culled.
            if (quads == batch.Capacity) break;
            var (backLeft, backRight, frontRight, frontLeft) = shadow.Corners();
            var bounds = new Bounds(
                Vector3.Min(Vector3.Min(backLeft, backRight), Vector3.Min(frontRight, frontLeft)),
                Vector3.Max(Vector3.Max(backLeft, backRight), Vector3.Max(frontRight, frontLeft)));
            // Without fog the visible distance is infinite, so the frustum alone decides.
            if (!frustum.Intersects(bounds) || bounds.DistanceSquaredTo(eye) > visibleDistance * visibleDistance)
            {
                counter.Culled(1);
                continue;
            }
            batch.SetQuad(quads++, backLeft, backRight, frontRight, frontLeft, Color.Black.WithAlpha(shadow.Opacity));
        }
        if (quads == 0) return;
        var mesh = batch.Upload(quads);
        shader.Draw(mesh, retainedTexture.Prepare(texture)!, eye, environment.FogDensity);
        counter.Drew(quads * 2);
    }

    public void Dispose()
    {
        shader.Dispose();
        batch.Unload();
        retainedTexture.Release();
    }

    private void EnsureCapacity(int shadows)
    {
        if (shadows <= batch.Capacity) return;
        batch.Unload();
        // Quads are not carried over, so this must run before the first SetQuad. From capacity 32,
        // 33 shadows ask for 64 and 100 ask for 100.
        batch = new QuadBatch(Math.Min(Math.Max(shadows, batch.Capacity * 2), QuadBatch.MaxCapacity));
    }
}
