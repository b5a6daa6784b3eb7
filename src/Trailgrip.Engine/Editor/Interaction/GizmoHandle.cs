namespace Trailgrip.Engine.Editor.Interaction;

/// <summary>The part of a selected object's gizmo under the pointer.</summary>
public enum GizmoHandle
{
    None,
    AxisX,
    AxisY,
    AxisZ,

    /// <summary>The square in the middle: moves the object over the ground.</summary>
    Ground,

    /// <summary>The ring round the object: turns it about the vertical.</summary>
    Ring,

    /// <summary>The square off its upper right: scales it evenly.</summary>
    Scale,
}
