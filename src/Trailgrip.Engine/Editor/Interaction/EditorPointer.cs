using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Interface;
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interaction;

/// <summary>
/// What the left mouse button does in the 3D view. Sculpting and painting: held, it strokes the brush over the
/// ground (one change per stroke). Objects: with a template armed a click places it on the ground (Shift keeps it
/// armed); on the selected object's gizmo a drag moves, turns or scales it; elsewhere a click selects what it hits.
/// Presses that begin over the interface, or while a popup covers the editor, are the interface's.
/// </summary>
public sealed class EditorPointer : Component
{
    public const float RayLength = 5000f;

    private GizmoHandle dragging;
    private Vector2 dragFrom;
    private ObjectPlacement dragStart;
    private bool stroking;

    [Wired] public LevelEditor Editor { get; set; } = null!;
    [Wired] public EditorInterface Interface { get; set; } = null!;

    /// <summary>Where the pointer meets the ground, when it is over the 3D view and the ground.</summary>
    public Vector3? GroundUnderPointer { get; private set; }

    /// <summary>The gizmo handle being dragged, or else the one under the pointer.</summary>
    public GizmoHandle HotHandle { get; private set; }

    public static EditorView CurrentView(Camera camera) => new(camera.Pose, new Vector2(Screen.Width, Screen.Height));

    protected internal override void Update()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var view = CurrentView(camera);
        var pointer = Controls.PointerPosition;
        var free = Interface.IsTopMost && !UiInput.IsPointerOverUi && UiInput.FocusedField == null;
        var ray = view.RayThrough(pointer);
        GroundUnderPointer = free && Editor.Level.RaycastGround(ray, RayLength, out var ground) ? ground : null;
        if (Editor.Mode == EditorMode.Objects) Objects(view, ray, pointer, free);
        else Brushes(free);
    }

    protected internal override void OnDisable()
    {
        if (stroking) Editor.EndStroke();
        if (dragging != GizmoHandle.None) Editor.CommitObjectEdit();
        stroking = false;
        dragging = GizmoHandle.None;
    }

    private void Brushes(bool free)
    {
        if (Controls.GetPointerDown() && free && GroundUnderPointer != null)
        {
            Editor.BeginStroke();
            stroking = true;
        }
        if (!stroking) return;
        if (!Controls.GetPointer() || !Editor.IsStroking)
        {
            Editor.EndStroke();
            stroking = false;
            return;
        }
        if (GroundUnderPointer is { } point) Editor.StrokeAt(point, GameTime.UnscaledDeltaTime);
    }

    private void Objects(EditorView view, Ray ray, Vector2 pointer, bool free)
    {
        var selected = Editor.Selected;
        if (dragging != GizmoHandle.None)
        {
            if (Controls.GetPointer() && Editor.IsEditingObject)
            {
                var stepped = Controls.GetKey(Key.LeftControl) || Controls.GetKey(Key.RightControl);
                Editor.PreviewObject(TransformGizmo.Drag(view, Editor.Level, dragging, dragStart, dragFrom, pointer, stepped));
                return;
            }
            Editor.CommitObjectEdit();
            dragging = GizmoHandle.None;
        }
        HotHandle = selected != null && free ? TransformGizmo.HitTest(view, Editor.Gizmo, selected.Placement.Position, pointer) : GizmoHandle.None;
        if (!Controls.GetPointerDown() || !free) return;
        if (Editor.ArmedTemplate is { } template)
        {
            if (GroundUnderPointer is { } at) Editor.PlaceOnGround(template, new Vector2(at.X, at.Z));
            if (!Controls.GetKey(Key.LeftShift) && !Controls.GetKey(Key.RightShift)) Editor.ArmedTemplate = null;
            return;
        }
        if (selected != null && HotHandle != GizmoHandle.None)
        {
            dragging = HotHandle;
            dragFrom = pointer;
            dragStart = selected.Placement;
            Editor.BeginObjectEdit(selected);
            return;
        }
        Editor.Selected = Editor.Level.Objects.Pick(ray, out _);
    }
}
