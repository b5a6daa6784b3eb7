namespace Trailgrip.Engine.Editor;

/// <summary>Which handles the selected object's gizmo shows.</summary>
public enum GizmoMode
{
    Move,
    Rotate,
    Scale,
}
