using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;

namespace Trailgrip.Engine.Automation;

/// <summary>
/// Plays parsed steps on a host, one step starting per frame, and quits with 0 when all passed
/// or 1 at the first failure. Each step prints one line starting "ok" or "FAIL".
/// </summary>
public sealed class ScriptRunner
{
    public const int ExitPassed = 0;
    public const int ExitFailed = 1;
    public const int ExitBadScript = 2;

    private readonly GameHost host;
    private readonly IReadOnlyList<ScriptStep> steps;
    private readonly TextWriter output;
    private readonly ScriptContext context;
    private int index;
    private bool begun;

    public ScriptRunner(GameHost host, IReadOnlyList<ScriptStep> steps, TextWriter output)
    {
        this.host = host;
        this.steps = steps;
        this.output = output;
        var input = new ScriptedInput(Controls.Source);
        Controls.Source = input;
        context = new ScriptContext(host, input);
        host.BeforeFrame += Advance;
    }

    public bool Finished { get; private set; }

    private void Advance()
    {
        if (Finished) return;
        if (index >= steps.Count)
        {
            Finish(ExitPassed);
            return;
        }
        var step = steps[index];
        StepOutcome? outcome;
        try
        {
            // A step that cannot even begin is that step's failure, not a crash of the whole run.
            if (!begun)
            {
                begun = true;
                step.Begin(context);
            }
            outcome = step.Tick(context);
        }
        catch (Exception ex)
        {
            outcome = StepOutcome.Fail($"{ex.GetType().Name}: {ex.Message}");
        }
        if (outcome is not { } result) return;

        output.WriteLine($"{(result.Passed ? "ok" : "FAIL")} {step.LineNumber}: {step.Line} -> {result.Seen}");
        output.Flush();
        index++;
        begun = false;
        if (!result.Passed) Finish(ExitFailed);
        else if (step is Steps.QuitStep) Finish(ExitPassed);
    }

    /// <summary>The game stopped (window closed) before the script ended: that is a failure, said as one.</summary>
    public int ReportInterrupted()
    {
        var where = index < steps.Count ? $"{steps[index].LineNumber}: {steps[index].Line}" : "end";
        output.WriteLine($"FAIL {where} -> the game stopped before the script ended");
        output.Flush();
        Finished = true;
        return ExitFailed;
    }

    private void Finish(int exitCode)
    {
        Finished = true;
        host.BeforeFrame -= Advance;
        host.RequestQuit(exitCode);
    }
}
