using Trailgrip.Engine.Automation;

namespace Trailgrip.Game.Scripting;

/// <summary>
/// browser-expect NAMES — waits until the browser has its answer (rows and pictures), then its rows show exactly the
/// map names NAMES, written "Forest, Desert, My Track"; NAMES ending in "..." asks only that the rows begin so.
/// </summary>
public sealed class BrowserExpectStep(string expected) : ScriptStep
{
    private const string AnyEnding = "...";

    public string Expected { get; } = expected;

    public override StepOutcome? Tick(ScriptContext context)
    {
        var browser = BrowserRows.OpenBrowser();
        if (browser == null) return StepOutcome.Fail(BrowserRows.NotOpen);
        if (browser.IsBusy) return null;
        var rows = BrowserRows.Of(browser);
        var shown = BrowserRows.Names(rows);
        var matches = Expected.EndsWith(AnyEnding, StringComparison.Ordinal)
            ? shown.StartsWith(Expected[..^AnyEnding.Length].TrimEnd(' ', ','), StringComparison.Ordinal)
            : shown == Expected;
        return matches
            ? StepOutcome.Ok($"rows: {BrowserRows.Describe(rows)}")
            : StepOutcome.Fail($"the rows are {shown} (expected {Expected}){Status(browser)}");
    }

    private static string Status(Maps.UICommunityMaps browser) => browser.status.Value.Length > 0 ? $"; the list says \"{browser.status.Value}\"" : "";
}
