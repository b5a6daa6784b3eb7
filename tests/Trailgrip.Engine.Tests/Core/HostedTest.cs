using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>A fresh headless host per test, a journal for callback order and the log lines of the test.</summary>
public abstract class HostedTest : IDisposable
{
    private readonly bool consoleWasOn = Log.WriteToConsole;

    protected HostedTest(int framesPerSecond = 60)
    {
        Log.WriteToConsole = false;
        Host = new HeadlessHost(framesPerSecond);
        LogLines = Log.Capture();
    }

    protected HeadlessHost Host { get; }
    protected LogCapture LogLines { get; }
    protected List<string> Journal { get; } = new();

    /// <summary>Names unique to this test, so registrations (which outlive a host) cannot clash.</summary>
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

    public void Dispose()
    {
        Host.Dispose();
        LogLines.Dispose();
        Log.WriteToConsole = consoleWasOn;
        GC.SuppressFinalize(this);
    }
}
