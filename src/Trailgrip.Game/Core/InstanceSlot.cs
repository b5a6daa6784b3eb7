using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Core;

/// <summary>Where a one-per-game component registers itself: in the engine context, so a new game starts without one.</summary>
internal sealed class InstanceSlot<T> where T : Component
{
    public T? Registered { get; set; }

    /// <summary>The registered one, or null when none is or it was destroyed.</summary>
    public T? Live => Registered is { IsDestroyed: false } registered ? registered : null;

    public static InstanceSlot<T> In(EngineContext context) => context.Single(static () => new InstanceSlot<T>());
}
