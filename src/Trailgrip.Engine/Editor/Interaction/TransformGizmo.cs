using System.Numerics;
using Trailgrip.Engine.Editor.Objects;

namespace Trailgrip.Engine.Editor.Interaction;

/// <summary>
/// Where the handles of a selected object's gizmo are on screen, which one the pointer is over, and what a drag
/// of it does: arrows move along the world axes, the middle square over the ground, the ring turns about the
/// vertical (in 15° steps with Ctrl), the corner square scales evenly. Handles keep their size on screen.
/// </summary>
public static class TransformGizmo
{
    public const float ArmPixels = 110f;
    public const float GrabPixels = 12f;
    public const float SquarePixels = 14f;
    public const int RingPoints = 48;
    public const float StepDegrees = 15f;
    public const float PixelsPerDoubling = 160f;
    public const float MinScale = 0.1f;
    public const float MaxScale = 20f;

    public static readonly Vector3[] Axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    /// <summary>Where the scale handle sits from the middle, in pixels (up and to the right).</summary>
    public static readonly Vector2 ScaleOffset = new(ArmPixels * 0.75f, -ArmPixels * 0.75f);

    public static float ArmLength(EditorView view, Vector3 centre) => view.MetresFor(ArmPixels, centre);

    public static Vector3 RingPoint(EditorView view, Vector3 centre, int index)
    {
        var angle = MathF.Tau * index / RingPoints;
        return centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * ArmLength(view, centre);
    }

    public static GizmoHandle HitTest(EditorView view, GizmoMode mode, Vector3 centre, Vector2 pointer)
    {
        if (!view.ToScreen(centre, out var middle)) return GizmoHandle.None;
        switch (mode)
        {
            case GizmoMode.Move:
                if (Vector2.Distance(pointer, middle) <= SquarePixels) return GizmoHandle.Ground;
                var (best, nearest) = (GizmoHandle.None, GrabPixels);
                for (var axis = 0; axis < Axes.Length; axis++)
                {
                    if (!view.ToScreen(centre + Axes[axis] * ArmLength(view, centre), out var tip)) continue;
                    var distance = DistanceToSegment(pointer, middle, tip);
                    if (distance <= nearest)
                    {
                        (best, nearest) = (GizmoHandle.AxisX + axis, distance);
                    }
                }
                return best;
            case GizmoMode.Rotate:
                for (var i = 0; i < RingPoints; i++)
                {
                    if (view.ToScreen(RingPoint(view, centre, i), out var a) && view.ToScreen(RingPoint(view, centre, (i + 1) % RingPoints), out var b)
                        && DistanceToSegment(pointer, a, b) <= GrabPixels) return GizmoHandle.Ring;
                }
                return GizmoHandle.None;
            default:
                return Vector2.Distance(pointer, middle + ScaleOffset) <= SquarePixels ? GizmoHandle.Scale : GizmoHandle.None;
        }
    }

    /// <summary>The placement a drag of <paramref name="handle"/> from <paramref name="from"/> to <paramref name="to"/> gives an object that stood at <paramref name="start"/>.</summary>
    public static ObjectPlacement Drag(
        EditorView view, EditorLevel level, GizmoHandle handle, ObjectPlacement start, Vector2 from, Vector2 to, bool stepped)
    {
        ArgumentNullException.ThrowIfNull(level);
        switch (handle)
        {
            case GizmoHandle.AxisX or GizmoHandle.AxisY or GizmoHandle.AxisZ:
                var axis = Axes[handle - GizmoHandle.AxisX];
                if (AlongAxis(view.RayThrough(from), start.Position, axis) is not { } s0 || AlongAxis(view.RayThrough(to), start.Position, axis) is not { } s1) return start;
                return start with { Position = start.Position + axis * (s1 - s0) };
            case GizmoHandle.Ground:
                if (!level.RaycastGround(view.RayThrough(from), 5000f, out var g0) || !level.RaycastGround(view.RayThrough(to), 5000f, out var g1)) return start;
                var lift = start.Position.Y - level.GroundHeight(start.Position);
                var moved = start.Position + new Vector3(g1.X - g0.X, 0f, g1.Z - g0.Z);
                return start with { Position = moved with { Y = level.GroundHeight(moved) + lift } };
            case GizmoHandle.Ring:
                if (!view.ToScreen(start.Position, out var middle)) return start;
                var turn = ScreenAngle(to - middle) - ScreenAngle(from - middle);
                if (stepped) turn = MathF.Round(turn / (StepDegrees * MathF.PI / 180f)) * (StepDegrees * MathF.PI / 180f);
                return start with { Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * start.Rotation) };
            case GizmoHandle.Scale:
                var pixels = (to.X - from.X) - (to.Y - from.Y);
                var factor = MathF.Pow(2f, pixels / PixelsPerDoubling);
                return start with { Scale = Vector3.Clamp(start.Scale * factor, new Vector3(MinScale), new Vector3(MaxScale)) };
            default:
                return start;
        }
    }

    // Counter-clockwise on screen is positive, as a turn about +Y looks from above.
    private static float ScreenAngle(Vector2 offset) => MathF.Atan2(-offset.Y, offset.X);

    /// <summary>How far along the axis line through <paramref name="origin"/> the point nearest the ray lies; null when the ray runs along the axis.</summary>
    private static float? AlongAxis(Rendering.Ray ray, Vector3 origin, Vector3 axis)
    {
        var alignment = Vector3.Dot(ray.Direction, axis);
        var across = 1f - alignment * alignment;
        if (across < 1e-4f) return null;
        var offset = ray.Origin - origin;
        return (Vector3.Dot(offset, axis) - alignment * Vector3.Dot(offset, ray.Direction)) / across;
    }

    public static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(point - a, ab) / length, 0f, 1f);
        return Vector2.Distance(point, a + ab * t);
    }
}
