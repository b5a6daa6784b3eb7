using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Editor.Objects;

/// <summary>What the game tells the kit about its objects, which the kit cannot see for itself.</summary>
public sealed class EditorObjectRules
{
    /// <summary>How big an object looks where its meshes are not its own renderers (instanced scenery), in its own space.</summary>
    public Func<GameObject, Bounds?>? BoundsHint { get; set; }

    /// <summary>Snap points by resource path, for the objects that join up.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<SnapPoint>> SnapPoints { get; set; } = new Dictionary<string, IReadOnlyList<SnapPoint>>();

    /// <summary>Metres above the ground an object of a path is put when it is placed on the ground (a start position stands above it).</summary>
    public IReadOnlyDictionary<string, float> GroundClearance { get; set; } = new Dictionary<string, float>();

    /// <summary>Paths a map holds one of at most (its start position): placing another takes the one there is away.</summary>
    public IReadOnlySet<string> SingleTemplates { get; set; } = new HashSet<string>();

    /// <summary>Told after an object was placed somewhere else (moved, turned, scaled), for whoever draws it from a batch.</summary>
    public Action<EditorObject>? Moved { get; set; }

    public float ClearanceOf(string path) => GroundClearance.TryGetValue(path, out var metres) ? metres : 0f;
}
