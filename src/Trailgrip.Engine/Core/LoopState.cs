namespace Trailgrip.Engine.Core;

/// <summary>What the frame loop of one context keeps between frames, and the host's input hooks.</summary>
internal sealed class LoopState
{
    private readonly List<Action> fixedStepSystems = new();

    /// <summary>
    /// The systems as they stand at the start of a fixed step; one added or removed by a system takes effect
    /// from the next step. A copy made on change, so steps make no garbage.
    /// </summary>
    public Action[] FixedStepSystems { get; private set; } = [];

    public void AddFixedStepSystem(Action step)
    {
        fixedStepSystems.Add(step);
        FixedStepSystems = fixedStepSystems.ToArray();
    }

    public void RemoveFixedStepSystem(Action step)
    {
        if (fixedStepSystems.Remove(step)) FixedStepSystems = fixedStepSystems.ToArray();
    }
    public double FixedAccumulator { get; set; }
    public bool InFrame { get; set; }

    /// <summary>Before the devices are read (automation steps).</summary>
    public Action? BeforeInput { get; set; }

    /// <summary>After the devices are read and before any game code sees them (host keys).</summary>
    public Action? InputPolled { get; set; }

    /// <summary>Around each fixed step, FixedUpdate to the step's routines (a benchmark times the step alone).</summary>
    public Action? FixedStepStarting { get; set; }

    /// <inheritdoc cref="FixedStepStarting"/>
    public Action? FixedStepEnded { get; set; }
}
