/*
 * Skips empty emitters, culls the rest by distance and frustum, sorts the survivors by how far
 * their bounds lie from the eye, then has each write its quads along the camera's axes, upload
 * them and draw them in one call. The order holds between emitters, not between single particles
 * of two overlapping ones. The visible list is scratch that Draw fills and empties again, so Draw
 * must not be re-entered.
 */
using System.Numerics;
using Raylib = Raylib_cs.Raylib;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Draws every visible emitter's particles, farthest emitter first, through the lit shader (unlit, vertex
/// colours, fogged). Call with depth writes off, after everything opaque.
/// </summary>
internal sealed class ParticlePass
{
    /// <summary>
    /// Comparing b with a sorts downwards: squared distances 4 and 25 come out as 25, 4.
    /// </summary>
    private static readonly Comparison<ParticleDrawItem> farFirst = (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private readonly List<ParticleDrawItem> visible = new();

    public void Draw(in Frustum frustum, CameraPose pose, float visibleDistance, LitShader shader, FrameDrawCounter counter)
    {
        var eye = pose.Position;
        foreach (var emitter in ParticleEmitter.AllEnabled)
        {
            if (emitter.ParticleCount == 0) continue;
            var distanceSquared = emitter.Bounds.DistanceSquaredTo(eye);
            if (!frustum.Intersects(emitter.Bounds) || distanceSquared > visibleDistance * visibleDistance)
            {
                counter.Culled(1);
                continue;
            }
            visible.Add(new ParticleDrawItem(emitter, distanceSquared));
        }
        visible.Sort(farFirst);
        var (forward, right, up) = (pose.Forward, pose.Right, pose.Up);
        foreach (var item in visible)
        {
            var emitter = item.Emitter;
            var quadCount = emitter.WriteQuads(eye, forward, right, up);
            var mesh = emitter.Quads!.Upload(quadCount);
            shader.Bind(emitter.Material, emitter.PrepareTexture());
            Raylib.DrawMesh(mesh, shader.RaylibMaterial, Matrix4x4.Identity);
            // Each quad is two triangles.
            counter.Drew(quadCount * 2);
        }
        visible.Clear();
    }
}
