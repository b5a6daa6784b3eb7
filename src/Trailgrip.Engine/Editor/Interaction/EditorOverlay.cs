/*
 * Turns world points into screen pixels through the main camera's view and draws them as flat 2D
 * shapes. OnEnable and OnDisable add and remove the component as a screen layer, and Draw picks
 * what to show from the editor's mode: brush rings while sculpting or painting, the selected
 * object's box and gizmo otherwise. It keeps no state between draws; brush, selection, pointer hit
 * and hot handle are read afresh from Editor and Pointer. Later shapes cover earlier ones, so dark
 * outlines go down before the coloured strokes.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.Engine.Rendering;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Trailgrip.Engine.Editor.Interaction;

/// <summary>
/// Drawn over the 3D view, under the interface: the brush's footprint as a ring lying on the ground (and a fainter
/// one where its full strength ends), the selected object's box, and its gizmo. Drawn flat on the screen, so the
/// handles are never hidden inside the object or behind a hill.
/// </summary>
public sealed class EditorOverlay : Component, IScreenLayer
{
    public const int RingSegments = 64;
    public const float RingLift = 0.2f;

    private static readonly RlColor Outline = new(0, 0, 0, 150);
    private static readonly RlColor Brush = new(255, 255, 255, 235);
    private static readonly RlColor BrushInner = new(255, 255, 255, 110);
    private static readonly RlColor Box = new(255, 154, 31, 220);
    private static readonly RlColor Hot = new(255, 225, 64, 255);
    private static readonly RlColor Ring = new(255, 190, 60, 230);
    /// <summary>
    /// Indexed by the same axis number as TransformGizmo.Axes, so the order must match and there
    /// must be a colour for each axis.
    /// </summary>
    private static readonly RlColor[] AxisColours = [new(232, 72, 77, 255), new(61, 190, 90, 255), new(64, 140, 255, 255)];

    [Wired] public LevelEditor Editor { get; set; } = null!;
    [Wired] public EditorPointer Pointer { get; set; } = null!;

    /// <summary>Under the interface (order 0), over the 3D picture.</summary>
    public int Order => -10;

    public void Draw()
    {
        var camera = Camera.Main;
        if (camera == null || !IsActiveAndEnabled) return;
        var view = EditorPointer.CurrentView(camera);
        if (Editor.Mode != EditorMode.Objects && Pointer.GroundUnderPointer is { } at) DrawBrush(view, at);
        if (Editor.Mode == EditorMode.Objects && Editor.Selected is { } selected)
        {
            DrawBox(view, selected);
            DrawGizmo(view, selected);
        }
    }

    protected internal override void OnEnable() => ScreenLayers.Add(this);

    protected internal override void OnDisable() => ScreenLayers.Remove(this);

    private void DrawBrush(EditorView view, Vector3 at)
    {
        var radius = Editor.Brush.Radius;
        var colour = Brush;
        // PaintLayer picks a terrain layer, and LayerTextures turns that into a place in
        // Editor.Textures. Without ground, or with a layer number past the map's layers, the ring
        // stays white.
        if (Editor.ActiveBrush == BrushTool.Paint && Editor.Level.HasGround && Editor.Brush.PaintLayer < Editor.Level.LayerTextures.Count)
            colour = Editor.Textures[Editor.Level.LayerTextures[Editor.Brush.PaintLayer]].Layer.TintColor.WithAlpha(1f).ToRaylib();
        GroundRing(view, at, radius, 5f, Outline);
        GroundRing(view, at, radius, 2.5f, colour);
        GroundRing(view, at, radius * 0.5f, 1.5f, BrushInner);
        if (view.ToScreen(at with { Y = Editor.Level.GroundHeight(at) + RingLift }, out var middle))
        {
            Raylib.DrawCircleV(middle, 4f, Outline);
            Raylib.DrawCircleV(middle, 2.5f, colour);
        }
    }

    /// <summary>
    /// Walks the circle and takes each point's height from the ground, so the ring follows slopes;
    /// the centre's own height is overwritten.
    /// </summary>
    private void GroundRing(EditorView view, Vector3 centre, float radius, float thickness, RlColor colour)
    {
        var level = Editor.Level;
        var has = false;
        var previous = Vector2.Zero;
        // Runs to RingSegments inclusive: 65 points give 64 segments, the last point falling back
        // on the first to close the ring.
        for (var i = 0; i <= RingSegments; i++)
        {
            var angle = MathF.Tau * i / RingSegments;
            var point = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
            point.Y = level.GroundHeight(point) + RingLift;
            var visible = view.ToScreen(point, out var pixel);
            if (visible && has) Raylib.DrawLineEx(previous, pixel, thickness, colour);
            // A point that cannot be projected breaks the line: neither the segment into it nor
            // the one out of it is drawn, and the ring resumes at the next visible pair.
            has = visible;
            previous = pixel;
        }
    }

    private static void DrawBox(EditorView view, EditorObject selected)
    {
        var bounds = selected.LocalBounds;
        // The corners are taken in local space and then transformed, so the box turns and scales
        // with the object.
        var world = selected.Transform.LocalToWorld;
        for (var edge = 0; edge < 12; edge++)
        {
            var (a, b) = Edge(edge);
            if (view.ToScreen(Vector3.Transform(Corner(bounds, a), world), out var from) && view.ToScreen(Vector3.Transform(Corner(bounds, b), world), out var to))
                Raylib.DrawLineEx(from, to, 2f, Box);
        }
    }

    private void DrawGizmo(EditorView view, EditorObject selected)
    {
        var centre = selected.Placement.Position;
        if (!view.ToScreen(centre, out var middle)) return;
        var hot = Pointer.HotHandle;
        switch (Editor.Gizmo)
        {
            case GizmoMode.Move:
                for (var axis = 0; axis < TransformGizmo.Axes.Length; axis++)
                {
                    if (!view.ToScreen(centre + TransformGizmo.Axes[axis] * TransformGizmo.ArmLength(view, centre), out var tip)) continue;
                    // Adding the axis number to AxisX relies on the axis handles being consecutive
                    // in GizmoHandle, in the order of TransformGizmo.Axes.
                    var colour = hot == GizmoHandle.AxisX + axis ? Hot : AxisColours[axis];
                    Raylib.DrawLineEx(middle, tip, 6f, Outline);
                    Raylib.DrawLineEx(middle, tip, 3.5f, colour);
                    Arrowhead(middle, tip, colour);
                }
                Square(middle, hot == GizmoHandle.Ground ? Hot : Brush);
                break;
            case GizmoMode.Rotate:
                var ring = hot == GizmoHandle.Ring ? Hot : Ring;
                for (var i = 0; i < TransformGizmo.RingPoints; i++)
                {
                    // The modulo joins the last ring point to point 0.
                    if (!view.ToScreen(TransformGizmo.RingPoint(view, centre, i), out var a) || !view.ToScreen(TransformGizmo.RingPoint(view, centre, (i + 1) % TransformGizmo.RingPoints), out var b)) continue;
                    Raylib.DrawLineEx(a, b, 6f, Outline);
                    Raylib.DrawLineEx(a, b, 3.5f, ring);
                }
                var facing = Vector3.Transform(-Vector3.UnitZ, selected.Placement.Rotation) with { Y = 0f };
                // An object facing almost straight up or down has no horizontal direction left,
                // and normalizing a zero vector would give NaN, so the facing line is left out.
                if (facing.LengthSquared() > 1e-6f && view.ToScreen(centre + Vector3.Normalize(facing) * TransformGizmo.ArmLength(view, centre), out var ahead))
                    Raylib.DrawLineEx(middle, ahead, 2.5f, ring);
                break;
            default:
                // The scale handle sits at a fixed pixel offset from the projected centre, so its
                // distance on screen does not change with the camera.
                var handle = middle + TransformGizmo.ScaleOffset;
                Raylib.DrawLineEx(middle, handle, 3f, Outline);
                Raylib.DrawLineEx(middle, handle, 2f, Brush);
                Square(handle, hot == GizmoHandle.Scale ? Hot : Ring);
                break;
        }
    }

    private static void Arrowhead(Vector2 from, Vector2 tip, RlColor colour)
    {
        var along = tip - from;
        // An arm under one pixel long, seen nearly end-on, gives no dependable direction for the
        // head.
        if (along.LengthSquared() < 1f) return;
        along = Vector2.Normalize(along);
        var across = new Vector2(-along.Y, along.X) * 8f;
        // The head starts at the tip and reaches 16 pixels beyond it, on a base 16 pixels wide. An
        // arm from (0, 50) to (100, 50) gets its point at (116, 50) and base corners at (100, 58)
        // and (100, 42).
        var point = tip + along * 16f;
        // Raylib keeps one winding; drawing both keeps the head whichever way the arm points.
        Raylib.DrawTriangle(point, tip + across, tip - across, colour);
        Raylib.DrawTriangle(point, tip - across, tip + across, colour);
    }

    private static void Square(Vector2 at, RlColor colour)
    {
        var half = TransformGizmo.SquarePixels * 0.5f;
        // The backing square is 2 pixels larger on each side, which leaves a dark border round the
        // coloured one.
        Raylib.DrawRectangleV(at - new Vector2(half + 2f), new Vector2(half * 2f + 4f), Outline);
        Raylib.DrawRectangleV(at - new Vector2(half), new Vector2(half * 2f), colour);
    }

    /// <summary>
    /// Bits 0, 1 and 2 of the index choose max over min for X, Y and Z: index 5 is max X, min Y,
    /// max Z.
    /// </summary>
    private static Vector3 Corner(Bounds bounds, int index) => new(
        (index & 1) == 0 ? bounds.Min.X : bounds.Max.X,
        (index & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
        (index & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);

    // The twelve edges of a box whose corners are numbered by their bits (x, y, z).
    private static (int, int) Edge(int edge)
    {
        var axis = edge / 4;
        var rest = edge % 4;
        var bit = 1 << axis;
        // Spreads the two bits of rest over the two axes the edge does not run along, leaving its
        // own axis bit clear; the other end sets that bit. Edge 6 has axis 1 and rest 2, so low is
        // 4 and the pair is (4, 6).
        var low = (rest & 1) * (axis == 0 ? 2 : 1) + (rest >> 1) * (axis == 2 ? 2 : 4);
        return (low, low | bit);
    }
}
