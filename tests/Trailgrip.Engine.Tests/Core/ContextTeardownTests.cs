/*
 * Checks that disposing a HeadlessHost also tears down objects that OnDestroy callbacks create
 * during the disposal. One spawning component sits on an ordinary object and one on a
 * DontDestroyOnLoad object, and the recorders they leave behind write into a shared journal that
 * is read once the host is gone.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Disposing a context tears it down the way a scene unload does.</summary>
public sealed class ContextTeardownTests : IDisposable
{
    private readonly LogGuard log = new();
    private readonly List<string> journal = new();

    /// <summary>Leaves a recorded object behind from its OnDestroy, as a careless effect might.</summary>
    private sealed class SpawnsOnDestroy(List<string> journal, string label) : Component
    {
        protected internal override void OnDestroy() =>
            new GameObject(label).AddComponent(new LifecycleRecorder(journal, label));
    }

    [Fact]
    public void Objects_made_by_OnDestroy_while_disposing_are_disabled_and_destroyed_too()
    {
        var host = new HeadlessHost();
        new GameObject("Active").AddComponent(new SpawnsOnDestroy(journal, "fromActive"));
        var kept = new GameObject("Kept");
        kept.AddComponent(new SpawnsOnDestroy(journal, "fromKept"));
        GameObject.DontDestroyOnLoad(kept);
        host.Step();

        // No frame follows, so whatever the two OnDestroy calls create has to be finished off
        // inside Dispose itself.
        host.Dispose();

        // Start is absent because the spawned objects never see a frame. Filtering by label leaves
        // the order between the two groups open.
        foreach (var label in new[] { "fromActive", "fromKept" })
            Assert.Equal([$"{label}.Awake", $"{label}.OnEnable", $"{label}.OnDisable", $"{label}.OnDestroy"], journal.Where(e => e.StartsWith(label)));
    }

    public void Dispose() => log.Dispose();
}
