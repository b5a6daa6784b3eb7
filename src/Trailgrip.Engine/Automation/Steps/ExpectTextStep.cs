using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>
/// expect-text PATH TEXT — the element's text (or its first child text) equals TEXT; a TEXT ending in "..." asks only
/// that the text begins with what comes before it (a time or a count that differs from run to run follows).
/// </summary>
public sealed class ExpectTextStep(string path, string expected) : ScriptStep
{
    private const string AnyEnding = "...";

    public override StepOutcome? Tick(ScriptContext context)
    {
        var found = UiQuery.Find(path);
        if (!found.Found) return StepOutcome.Fail(found.Problem);
        var text = UiQuery.TextOf(found.Object!);
        if (text == null) return StepOutcome.Fail($"{path} has no text element");
        var matches = expected.EndsWith(AnyEnding, StringComparison.Ordinal)
            ? text.StartsWith(expected[..^AnyEnding.Length], StringComparison.Ordinal)
            : text == expected;
        return matches ? StepOutcome.Ok($"{path} shows \"{text}\"") : StepOutcome.Fail($"{path} shows \"{text}\" (expected \"{expected}\")");
    }
}
