using System.Globalization;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Automation.Steps;

/// <summary>set-pref KEY VALUE — an integer value sets an int, anything else text; fails when the value was not saved.</summary>
public sealed class SetPrefStep(string key, string value) : ScriptStep
{
    public override StepOutcome? Tick(ScriptContext context)
    {
        var store = Prefs.Current;
        string stored;
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            store.SetInt(key, number);
            stored = $"{key} = {number} (int)";
        }
        else
        {
            store.SetString(key, value);
            stored = $"{key} = \"{value}\" (text)";
        }
        return store.LastSaveError is { } error
            ? StepOutcome.Fail($"{stored} was not saved: {error}")
            : StepOutcome.Ok(stored);
    }
}
