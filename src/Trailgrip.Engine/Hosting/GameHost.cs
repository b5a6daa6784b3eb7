using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;

namespace Trailgrip.Engine.Hosting;

/// <summary>
/// What every host shares: one engine context, one loop. Hosts differ only in what touches a device
/// (window, GPU, audio, real time) — game code cannot tell them apart.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly Action drawFrame;

    protected GameHost(IClock clock, IInputSource input)
    {
        drawFrame = Draw;
        Context = new EngineContext(clock, input) { Host = this };
        Context.Loop.BeforeInput = () => BeforeFrame?.Invoke();
        Context.Loop.InputPolled = OnInputPolled;
        MainThread.Bind();
    }

    /// <summary>The host of the current engine context, if it has one.</summary>
    public static GameHost? Current => EngineContext.HasCurrent ? EngineContext.Current.Host : null;

    /// <summary>The engine state this host drives; made with the host and disposed with it.</summary>
    public EngineContext Context { get; }

    public abstract bool IsHeadless { get; }
    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>Runs at the start of each frame, before the devices are read (automation steps, tests).</summary>
    public event Action? BeforeFrame;

    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Runs frames until something asks to quit; returns the exit code.</summary>
    public abstract int Run();

    /// <summary>One frame in this host's own context, whichever context is current around it.</summary>
    protected void RunOneFrame(float unscaledDelta)
    {
        using (Context.Enter()) GameLoop.RunFrame(unscaledDelta, drawFrame);
    }

    protected virtual void Draw() { }

    /// <summary>After this frame's input is read and before any game code sees it: host keys live here.</summary>
    protected virtual void OnInputPolled() { }

    /// <summary>Writes a PNG of the current picture; false when this host has none.</summary>
    public abstract bool TryScreenshot(string path);

    public virtual void Dispose()
    {
        Context.Dispose();
        GC.SuppressFinalize(this);
    }
}
