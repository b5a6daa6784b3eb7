using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Hosting;
using Trailgrip.Game.Scripting;

namespace Trailgrip.Game.Tests.Scripting;

/// <summary>Scripts read with the game's own steps, and played on a test's host.</summary>
public static class GameScripts
{
    public static List<ScriptStep> Parse(string script)
    {
        var parser = new ScriptParser();
        GameScriptSteps.AddTo(parser);
        return parser.Parse(script);
    }

    /// <summary>Plays <paramref name="script"/> to its end and returns what it printed.</summary>
    public static string Play(HeadlessHost host, string script, float maxSeconds = 20f)
    {
        var output = new StringWriter();
        _ = new ScriptRunner(host, Parse(script), output);
        Assert.True(host.RunUntil(() => host.QuitRequested, maxSeconds), "the script never ended");
        return output.ToString();
    }
}
