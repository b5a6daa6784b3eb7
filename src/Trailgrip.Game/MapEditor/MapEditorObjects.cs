using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Scenery;

namespace Trailgrip.Game.MapEditor;

/// <summary>
/// What the kit is told of the game's map objects: trees and rocks are drawn from shared batches (so their size comes
/// from their model, and a moved one is put in its batch again), fences join end to end, and a map has one start
/// position, a metre over the ground, where a car's root stands above its wheels.
/// </summary>
public static class MapEditorObjects
{
    public const string WestEnd = "West";
    public const string EastEnd = "East";

    /// <summary>Where a car's root stands over the ground its wheels are on.</summary>
    public const float StartHeight = 1f;

    /// <summary>A water sheet's origin is its surface: a little over the ground, so it does not flicker in it.</summary>
    public const float WaterHeight = 0.1f;

    public static void Configure(EditorObjectRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        rules.BoundsHint = ModelBounds;
        rules.Moved = PlaceAgain;
        rules.SingleTemplates = new HashSet<string> { MapObjectTemplates.PLAYER_START_POSITION };
        rules.GroundClearance = new Dictionary<string, float>
        {
            [MapObjectTemplates.PLAYER_START_POSITION] = StartHeight,
            [MapObjectTemplates.WATER_AREA] = WaterHeight,
        };
        rules.SnapPoints = new Dictionary<string, IReadOnlyList<SnapPoint>>
        {
            [MapObjectTemplates.FENCE] =
            [
                new SnapPoint(WestEnd, new Vector3(-PropModels.FenceLength / 2f, 0f, 0f)),
                new SnapPoint(EastEnd, new Vector3(PropModels.FenceLength / 2f, 0f, 0f)),
            ],
        };
    }

    private static Bounds? ModelBounds(GameObject placed) => placed.GetComponent<InstancedScenery>()?.model.Mesh.Bounds;

    // A batch copy stays where it was put; taking it out and back puts it where the object now stands.
    private static void PlaceAgain(EditorObject moved)
    {
        if (moved.GetComponent<InstancedScenery>() is not { } scenery || !scenery.Enabled) return;
        scenery.Enabled = false;
        scenery.Enabled = true;
    }
}
