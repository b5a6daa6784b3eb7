using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Scenery;

/// <summary>
/// Puts its object's copy of a scenery model (a tree, a rock) into the scene's shared instanced renderer of that
/// model, where it stands, while it is active: a thousand trees cost a few draw calls instead of a thousand.
/// The copy is placed at Start, after whoever made the object has placed and scaled it, and stays where it was
/// placed: scenery does not move on its own.
/// </summary>
public sealed class InstancedScenery : Component
{
    private InstancedMeshRenderer? batch;
    private int handle;
    private bool started;

    [Wired] public SceneryModel model = null!;

    /// <summary>Whether a copy is drawn for this object now.</summary>
    public bool IsPlaced => batch is { IsDestroyed: false } && batch.Contains(handle);

    protected override void Start()
    {
        started = true;
        Place();
    }

    protected override void OnEnable()
    {
        if (started) Place();
    }

    protected override void OnDisable()
    {
        batch?.Remove(handle);
        batch = null;
    }

    private void Place()
    {
        batch = SceneryBatches.Of(GameObject.Context).For(model);
        handle = batch.Add(Transform.LocalToWorld);
    }
}
