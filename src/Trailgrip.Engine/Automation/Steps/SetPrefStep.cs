using System.Globalization;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>set-pref KEY VALUE — an integer value sets an int, anything else text.</summary>
public sealed class SetPrefStep(string key, string value) : ScriptStep
{
    public override StepOutcome? Tick(ScriptContext context)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            Prefs.SetInt(key, number);
            return StepOutcome.Ok($"{key} = {number} (int)");
        }
        Prefs.SetString(key, value);
        return StepOutcome.Ok($"{key} = \"{value}\" (text)");
    }
}
