using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;

namespace Trailgrip.Testing;

/// <summary>A fresh headless host per test, the guarded log of the test, and a player's hands.</summary>
public abstract class HostTest : IDisposable
{
    private readonly LogGuard log = new();

    // Whatever the game saves goes here, never into the player's own data folder.
    private readonly TempFolder dataFolder = new();

    protected HostTest(int framesPerSecond = 60)
    {
        DataFolders.Configure(dataFolder.Path);
        Host = new HeadlessHost(framesPerSecond);
        Player = new PlayerInput(Host);
    }

    protected HeadlessHost Host { get; }
    protected PlayerInput Player { get; }
    protected SimulatedInput Input => Host.SimulatedInput;
    protected LogCapture LogLines => log.Lines;

    /// <summary>The test's own writable data folder.</summary>
    protected string DataFolder => dataFolder.Path;

    /// <summary>The test's own clean-up, before the engine goes.</summary>
    protected virtual void OnDispose() { }

    public void Dispose()
    {
        OnDispose();
        DataFolders.Configure(null);
        dataFolder.Dispose();
        Host.Dispose();
        log.Dispose();
        GC.SuppressFinalize(this);
    }
}
