using Trailgrip.Engine.Automation;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Scripting;

/// <summary>
/// browser-vote NAME — presses the vote button of the first row showing the map name NAME, once the list has
/// answered; passes when the server has, with what the row then shows and any notice the vote raised.
/// </summary>
public sealed class BrowserVoteStep(string mapName) : ScriptStep
{
    private RowMapController? row;

    public string MapName { get; } = mapName;

    public override StepOutcome? Tick(ScriptContext context)
    {
        var browser = BrowserRows.OpenBrowser();
        if (browser == null) return StepOutcome.Fail(BrowserRows.NotOpen);
        if (row == null) return Press(browser);
        if (!row.IsDestroyed && row.voteButton!.IsVoting) return null;

        var notice = browser.toast.GameObject.ActiveSelf ? $"; the notice says \"{browser.toast.toastText.Value}\"" : "";
        var shown = row.IsDestroyed ? "the list was refreshed" : $"it shows {row.votes.Value} votes, {row.voteButton!.label.Value}";
        return StepOutcome.Ok($"voted for \"{MapName}\": {shown}{notice}");
    }

    private StepOutcome? Press(UICommunityMaps browser)
    {
        if (browser.IsBusy) return null;
        var rows = BrowserRows.Of(browser);
        var found = rows.Find(r => r.map_name.Value == MapName);
        if (found == null) return StepOutcome.Fail($"no row shows \"{MapName}\" (rows: {BrowserRows.Names(rows)})");
        if (found.voteButton is not { } vote || !vote.button.IsInteractable)
            return StepOutcome.Fail($"\"{MapName}\" has no vote button: a built-in map, or one this player published");
        // A notice still up from before is closed, so what the step reports is this vote's.
        if (browser.toast.GameObject.ActiveSelf) browser.toast.okButton.Press();
        vote.button.Press();
        row = found;
        return null;
    }
}
