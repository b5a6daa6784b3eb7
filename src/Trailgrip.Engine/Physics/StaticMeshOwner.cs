using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Physics;

/// <summary>Ties static triangles to their owner's life: in the world while it is active, gone when it is destroyed.</summary>
internal sealed class StaticMeshOwner : Component
{
    private readonly List<StaticMeshHandle> handles = new();
    private bool active;

    public void Add(StaticMeshHandle handle)
    {
        handles.Add(handle);
        if (active) handle.Enter();
    }

    public void Forget(StaticMeshHandle handle) => handles.Remove(handle);

    protected internal override void OnEnable()
    {
        active = true;
        foreach (var handle in handles) handle.Enter();
    }

    protected internal override void OnDisable()
    {
        active = false;
        foreach (var handle in handles) handle.Leave();
    }

    protected internal override void OnDestroy()
    {
        foreach (var handle in handles) handle.Discard();
        handles.Clear();
    }
}
