using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Engine.Editor.Objects;

/// <summary>
/// What the kit knows of a placed object, on its root: the map record's fields and the box it is picked by.
/// The object is named after its resource path, as the format names objects in the editor.
/// </summary>
public sealed class EditorObject : Component
{
    public int Uid { get; internal set; }

    public string ResourcePath { get; internal set; } = "";

    public ObjectPlacement Placement { get; internal set; }

    public int VariationIndex { get; internal set; }

    public RgbColor? Tint { get; internal set; }

    public bool SleepingAtStart { get; internal set; }

    /// <summary>The box round what can be seen of the object, in its own space (before its placement).</summary>
    public Bounds LocalBounds { get; internal set; }

    public MapObject ToRecord() =>
        new(Uid, ResourcePath, Placement.Position, Placement.Rotation, Placement.Scale, SleepingAtStart, Tint, VariationIndex);
}
