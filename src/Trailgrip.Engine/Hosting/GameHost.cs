using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;

namespace Trailgrip.Engine.Hosting;

/// <summary>
/// What every host shares: one world, one loop. Hosts differ only in what touches a device
/// (window, GPU, audio, real time) — game code cannot tell them apart.
/// </summary>
public abstract class GameHost : IDisposable
{
    protected GameHost(IClock clock, IInputSource input)
    {
        GameLoop.ResetWorld();
        Controls.Reset();
        Controls.Source = input;
        Clock.Current = clock;
        MainThread.Bind();
        Current = this;
    }

    public static GameHost? Current { get; private set; }

    public abstract bool IsHeadless { get; }
    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>Runs before each frame's input poll (automation steps, tests).</summary>
    public event Action? BeforeFrame;

    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Runs frames until something asks to quit; returns the exit code.</summary>
    public abstract int Run();

    protected void RunOneFrame(float unscaledDelta)
    {
        BeforeFrame?.Invoke();
        Controls.BeginFrame();
        OnInputPolled();
        GameLoop.RunFrame(unscaledDelta, Draw);
    }

    protected virtual void Draw() { }

    /// <summary>After this frame's input is read and before any game code sees it: host keys live here.</summary>
    protected virtual void OnInputPolled() { }

    /// <summary>Writes a PNG of the current picture; false when this host has none.</summary>
    public abstract bool TryScreenshot(string path);

    public virtual void Dispose()
    {
        GameLoop.ResetWorld();
        if (Current == this) Current = null;
        GC.SuppressFinalize(this);
    }
}
