namespace Trailgrip.Engine.Editor;

/// <summary>What the pointer works on: the ground's shape, its paint, or the placed objects.</summary>
public enum EditorMode
{
    Sculpt,
    Paint,
    Objects,
}
