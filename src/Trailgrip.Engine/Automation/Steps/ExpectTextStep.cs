using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>expect-text PATH TEXT — the element's text (or its first child text) equals TEXT.</summary>
public sealed class ExpectTextStep(string path, string expected) : ScriptStep
{
    public override StepOutcome? Tick(ScriptContext context)
    {
        var found = UiQuery.Find(path);
        if (!found.Found) return StepOutcome.Fail(found.Problem);
        var text = UiQuery.TextOf(found.Object!);
        if (text == null) return StepOutcome.Fail($"{path} has no text element");
        return text == expected ? StepOutcome.Ok($"{path} shows \"{text}\"") : StepOutcome.Fail($"{path} shows \"{text}\" (expected \"{expected}\")");
    }
}
