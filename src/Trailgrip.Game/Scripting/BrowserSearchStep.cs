using Trailgrip.Engine.Automation;

namespace Trailgrip.Game.Scripting;

/// <summary>browser-search TEXT — types TEXT into the browser's search box in place of what was there; passes with the rows once the list has answered.</summary>
public sealed class BrowserSearchStep(string text) : ScriptStep
{
    private bool typed;

    public string Text { get; } = text;

    public override StepOutcome? Tick(ScriptContext context)
    {
        var browser = BrowserRows.OpenBrowser();
        if (browser == null) return StepOutcome.Fail(BrowserRows.NotOpen);
        if (!typed)
        {
            typed = true;
            browser.searchField.Value = Text;
            return null;
        }

        if (browser.IsBusy) return null;
        if (browser.server.LastListingFailed) return StepOutcome.Fail($"the search was not answered: \"{browser.status.Value}\"");
        return StepOutcome.Ok($"searched \"{Text}\": {BrowserRows.Describe(BrowserRows.Of(browser))}");
    }
}
