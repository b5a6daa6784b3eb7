using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Game;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine($"{ex.Message}\n{CommandLine.Usage}");
    return ScriptRunner.ExitBadScript;
}

List<ScriptStep>? script = null;
if (options.ScriptFile != null)
{
    try
    {
        script = new ScriptParser().Parse(File.ReadAllText(options.ScriptFile));
    }
    catch (ScriptSyntaxException ex)
    {
        Console.Error.WriteLine($"bad script {options.ScriptFile}: {ex.Message}");
        return ScriptRunner.ExitBadScript;
    }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
    {
        Console.Error.WriteLine($"bad script {options.ScriptFile}: {ex.Message}");
        return ScriptRunner.ExitBadScript;
    }
}

return GameStartup.Run(options, script);
