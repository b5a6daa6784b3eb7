using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Scripting;

/// <summary>
/// browser-play NAME — presses PLAY on the first row showing the map name NAME, once the list has answered; passes
/// once the level is running, as load-level does, and fails with the reason when it does not load.
/// </summary>
public sealed class BrowserPlayStep(string mapName) : ScriptStep
{
    private RowMapController? row;
    private Promise? load;

    public string MapName { get; } = mapName;

    public override StepOutcome? Tick(ScriptContext context)
    {
        if (load == null) return Press();
        return load.State switch
        {
            PromiseState.Resolved => StepOutcome.Ok($"{row!.fullMapName} is running in {GameManager.Instance.PlayMode}"),
            PromiseState.Rejected => StepOutcome.Fail($"{row!.fullMapName} did not load: {load.Reason!.Message}"),
            _ => null,
        };
    }

    private StepOutcome? Press()
    {
        var browser = BrowserRows.OpenBrowser();
        if (browser == null) return StepOutcome.Fail(BrowserRows.NotOpen);
        if (browser.IsBusy) return null;
        var rows = BrowserRows.Of(browser);
        row = rows.Find(r => r.map_name.Value == MapName);
        if (row == null) return StepOutcome.Fail($"no row shows \"{MapName}\" (rows: {BrowserRows.Names(rows)})");
        var before = LevelLoaderManager.Instance.LevelLoad;
        if (!row.playButton.Press()) return StepOutcome.Fail($"the PLAY of \"{MapName}\" is not interactable");
        load = LevelLoaderManager.Instance.LevelLoad;
        return ReferenceEquals(load, before) ? StepOutcome.Fail($"PLAY on \"{MapName}\" started no level") : null;
    }
}
