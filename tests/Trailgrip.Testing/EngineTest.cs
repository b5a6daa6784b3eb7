using Trailgrip.Engine.Core;

namespace Trailgrip.Testing;

/// <summary>A fresh engine context per test, without a host, and the guarded log of the test.</summary>
public abstract class EngineTest : IDisposable
{
    private readonly LogGuard log = new();

    protected EngineTest() => Engine = new EngineContext();

    protected EngineContext Engine { get; }
    protected LogCapture LogLines => log.Lines;

    /// <summary>The test's own clean-up, before the engine goes.</summary>
    protected virtual void OnDispose() { }

    public void Dispose()
    {
        OnDispose();
        Engine.Dispose();
        log.Dispose();
        GC.SuppressFinalize(this);
    }
}
