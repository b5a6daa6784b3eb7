using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Scenery;

/// <summary>
/// The instanced renderer of each scenery kind in the current scene, one per game: made on the first copy a scene
/// places, gone with the scene, made again by the next one.
/// </summary>
public sealed class SceneryBatches
{
    private readonly Dictionary<SceneryModel, InstancedMeshRenderer> batches = new();

    public static SceneryBatches Current => Of(EngineContext.Current);

    public static SceneryBatches Of(EngineContext context) => context.Single(static () => new SceneryBatches());

    /// <summary>The renderer drawing <paramref name="model"/>'s copies in this scene.</summary>
    public InstancedMeshRenderer For(SceneryModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (batches.TryGetValue(model, out var batch) && !batch.IsDestroyed) return batch;
        batch = new GameObject("Scenery " + model.Name).AddComponent<InstancedMeshRenderer>();
        batch.Mesh = model.Mesh;
        batch.ImpostorMesh = model.Impostor;
        batch.ImpostorDistance = model.ImpostorDistance;
        batch.Material = model.Material;
        if (float.IsFinite(model.DrawDistance)) batch.DrawDistance = model.DrawDistance;
        batches[model] = batch;
        return batch;
    }

    /// <summary>How many copies of <paramref name="model"/> this scene draws.</summary>
    public int CountOf(SceneryModel model) => batches.TryGetValue(model, out var batch) && !batch.IsDestroyed ? batch.Count : 0;
}
