/*
 * Checks once, without waiting, that a UI element's text is a number above a threshold. A missing
 * element, a missing text and a text that is no number each fail with their own message.
 */
using System.Globalization;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Scripting;

/// <summary>expect-above PATH NUMBER — the element's text (or its first child text), read as a number, is above NUMBER.</summary>
public sealed class ExpectAboveStep(string path, double threshold) : ScriptStep
{
    public string Path { get; } = path;
    public double Threshold { get; } = threshold;

    public override StepOutcome? Tick(ScriptContext context)
    {
        var found = UiQuery.Find(Path);
        if (!found.Found) return StepOutcome.Fail(found.Problem);
        var text = UiQuery.TextOf(found.Object!);
        if (text == null) return StepOutcome.Fail($"{Path} has no text element");
        var limit = Threshold.ToString(CultureInfo.InvariantCulture);
        // This style allows a decimal point and an exponent but no thousands separator: "12.5" is
        // read, while "1,200" fails as not a number.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return StepOutcome.Fail($"{Path} shows \"{text}\", which is not a number");
        return value > Threshold
            ? StepOutcome.Ok($"{Path} shows {text}, above {limit}")
            : StepOutcome.Fail($"{Path} shows {text}, not above {limit}");
    }
}
