using System.Numerics;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Editor.Interaction;

/// <summary>The camera's pose and the window's size in pixels: what world points look like on screen.</summary>
public readonly record struct EditorView(CameraPose Pose, Vector2 Screen)
{
    public Ray RayThrough(Vector2 pixel) => Pose.ScreenPointToRay(pixel, Screen.X, Screen.Y);

    /// <summary>The pixel of a world point; false when it lies behind the camera (or too close to it to draw).</summary>
    public bool ToScreen(Vector3 world, out Vector2 pixel)
    {
        var point = Pose.WorldToScreenPoint(world, Screen.X, Screen.Y);
        pixel = new Vector2(point.X, point.Y);
        return point.Z > Pose.NearClip;
    }

    /// <summary>Metres at <paramref name="at"/> that span <paramref name="pixels"/> on screen, so a handle keeps its size at any distance.</summary>
    public float MetresFor(float pixels, Vector3 at)
    {
        var depth = MathF.Max(Vector3.Dot(at - Pose.Position, Pose.Forward), Pose.NearClip);
        return depth * MathF.Tan(Pose.FieldOfView * (MathF.PI / 360f)) * 2f * pixels / MathF.Max(Screen.Y, 1f);
    }
}
