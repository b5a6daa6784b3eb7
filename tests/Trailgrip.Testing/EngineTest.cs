using Trailgrip.Engine.Core;

namespace Trailgrip.Testing;

/// <summary>A fresh engine context per test, without a host, and the guarded log of the test.</summary>
public abstract class EngineTest : IDisposable
{
    private readonly LogGuard log = new();

    // Whatever the game saves goes here, never into the player's own data folder.
    private readonly TempFolder dataFolder = new();

    protected EngineTest()
    {
        DataFolders.Configure(dataFolder.Path);
        Engine = new EngineContext();
    }

    /// <summary>The test's own writable data folder.</summary>
    protected string DataFolder => dataFolder.Path;

    protected EngineContext Engine { get; }
    protected LogCapture LogLines => log.Lines;

    /// <summary>The test's own clean-up, before the engine goes.</summary>
    protected virtual void OnDispose() { }

    public void Dispose()
    {
        OnDispose();
        DataFolders.Configure(null);
        dataFolder.Dispose();
        Engine.Dispose();
        log.Dispose();
        GC.SuppressFinalize(this);
    }
}
