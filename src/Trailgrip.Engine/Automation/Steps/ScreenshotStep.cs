namespace Trailgrip.Engine.Automation.Steps;

/// <summary>screenshot FILE — a PNG of the window; the headless host has none to take.</summary>
public sealed class ScreenshotStep(string file) : ScriptStep
{
    public override StepOutcome? Tick(ScriptContext context)
    {
        var path = Path.GetFullPath(file);
        if (context.Host.IsHeadless) return StepOutcome.Ok($"headless: took no screenshot ({path})");
        return context.Host.TryScreenshot(path) ? StepOutcome.Ok($"saved {path}") : StepOutcome.Fail($"could not save {path}");
    }
}
