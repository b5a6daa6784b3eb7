/*
 * Passes engine callbacks on to delegates that a test sets, handing over the component so that the
 * code can reach its GameObject. An unset delegate does nothing, and since the property is read at
 * each call, a test may change it between frames.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Runs the test's code in chosen callbacks, so a test can act from inside a frame.</summary>
public sealed class ActionComponent : Component
{
    public Action<ActionComponent>? OnAwake { get; set; }
    public Action<ActionComponent>? OnStart { get; set; }
    public Action<ActionComponent>? OnUpdate { get; set; }
    public Action<ActionComponent>? OnLateUpdate { get; set; }
    public Action<ActionComponent>? OnFixedUpdate { get; set; }

    protected internal override void Awake() => OnAwake?.Invoke(this);
    protected internal override void Start() => OnStart?.Invoke(this);
    protected internal override void Update() => OnUpdate?.Invoke(this);
    protected internal override void LateUpdate() => OnLateUpdate?.Invoke(this);
    protected internal override void FixedUpdate() => OnFixedUpdate?.Invoke(this);
}
