using Trailgrip.Engine.Core;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>A fresh headless host per test, with a journal for callback order.</summary>
public abstract class HostedTest(int framesPerSecond = 60) : HostTest(framesPerSecond)
{
    protected List<string> Journal { get; } = new();

    /// <summary>Names unique to this test, so registrations (which are shared by every context) cannot clash.</summary>
    protected string UniqueName(string name) => $"{GetType().Name}.{name}.{Guid.NewGuid():N}";

    protected LifecycleRecorder Record(GameObject target, string label) =>
        (LifecycleRecorder)target.AddComponent(new LifecycleRecorder(Journal, label));

    protected static ActionComponent Act(GameObject target, Action<ActionComponent>? onUpdate = null)
    {
        var component = target.AddComponent<ActionComponent>();
        component.OnUpdate = onUpdate;
        return component;
    }

    /// <summary>The journal so far; clears it so the next step starts empty.</summary>
    protected string[] Take()
    {
        var taken = Journal.ToArray();
        Journal.Clear();
        return taken;
    }

    /// <summary>Like <see cref="Take()"/>, keeping only entries of the named callbacks ("OnDestroy").</summary>
    protected string[] Take(params string[] callbacks) =>
        Take().Where(entry => callbacks.Contains(entry[(entry.IndexOf('.') + 1)..])).ToArray();
}
