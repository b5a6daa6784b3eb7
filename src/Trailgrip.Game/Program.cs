/*
 * Parses the command line, reads and parses the script file if one is named, then hands both to
 * GameStartup.Run, whose result becomes the exit code. A bad command line or script ends the
 * process through Refuse before the game starts.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Game;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;
using Trailgrip.Game.Scripting;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException ex)
{
    return Refuse($"{ex.Message}\n{CommandLine.Usage}");
}

List<ScriptStep>? script = null;
if (options.ScriptFile != null)
{
    try
    {
        // The step kinds are added before Parse, which needs them to recognise the script's
        // commands.
        var parser = new ScriptParser();
        GameScriptSteps.AddTo(parser);
        EditorScriptSteps.AddTo(parser);
        BrowserScriptSteps.AddTo(parser);
        RoomScriptSteps.AddTo(parser);
        script = parser.Parse(File.ReadAllText(options.ScriptFile));
    }
    catch (ScriptSyntaxException ex)
    {
        return Refuse($"bad script {options.ScriptFile}: {ex.Message}");
    }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
    {
        return Refuse($"bad script {options.ScriptFile}: {ex.Message}");
    }
}

return GameStartup.Run(options, script);

static int Refuse(string message)
{
#pragma warning disable RS0030 // a bad command line is refused before the log is open: standard error is where it is read
    Console.Error.WriteLine(message);
#pragma warning restore RS0030
    // Bad command lines and bad scripts share this exit code.
    return ScriptRunner.ExitBadScript;
}
