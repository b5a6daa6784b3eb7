using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Content.Career;
using Trailgrip.Game.Core;
using Trailgrip.Game.Scripting;
using Trailgrip.Game.Tests.Loading;

namespace Trailgrip.Game.Tests.Career;

/// <summary>Every authored track, loaded as the level list loads it and driven by the automatic driver in the starter pickup, is completed within ten minutes of game time.</summary>
public sealed class CareerAutodriveWalkTests : LoaderTest
{
    public CareerAutodriveWalkTests() => Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, "a");

    public static TheoryData<string, int> Levels()
    {
        var levels = new TheoryData<string, int>();
        foreach (var map in CareerContent.Configuration.Maps)
            for (var i = 0; i < map.Levels.Length; i++) levels.Add(map.MapName, i + 1);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_automatic_driver_completes_the_track(string map, int level)
    {
        var parser = new ScriptParser();
        GameScriptSteps.AddTo(parser);
        var output = new StringWriter();
        _ = new ScriptRunner(Host, parser.Parse($"load-level {map} Career {level}\nautodrive 600\nquit"), output);

        Assert.True(Host.RunUntil(() => Host.QuitRequested, maxSeconds: 700f), "the script never ended");

        Assert.True(ScriptRunner.ExitPassed == Host.ExitCode, output.ToString());
        Assert.True(GameManager.Instance.SelectedLevel!.Completed, "no best time was stored");
    }
}
