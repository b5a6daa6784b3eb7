namespace Trailgrip.Engine.Core;

/// <summary>What the frame loop of one context keeps between frames, and the host's input hooks.</summary>
internal sealed class LoopState
{
    public List<Action> FixedStepSystems { get; } = new();
    public double FixedAccumulator { get; set; }
    public bool InFrame { get; set; }

    /// <summary>Before the devices are read (automation steps).</summary>
    public Action? BeforeInput { get; set; }

    /// <summary>After the devices are read and before any game code sees them (host keys).</summary>
    public Action? InputPolled { get; set; }
}
