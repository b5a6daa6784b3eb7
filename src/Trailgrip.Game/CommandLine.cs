namespace Trailgrip.Game;

/// <summary>The program's options: Trailgrip.Game [--headless] [--data-dir DIR] [--script FILE].</summary>
public sealed record CommandLine(bool Headless, string? DataDir, string? ScriptFile)
{
    public const string Usage = "usage: Trailgrip.Game [--headless] [--data-dir DIR] [--script FILE]";

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var headless = false;
        string? dataDir = null, script = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--data-dir":
                    dataDir = Value(args, ref i);
                    break;
                case "--script":
                    script = Value(args, ref i);
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return new CommandLine(headless, dataDir, script);
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{args[i]} needs a value");
        // A blank value is most often an unset shell variable: it names no folder or file at all.
        if (string.IsNullOrWhiteSpace(args[i + 1]))
            throw new ArgumentException($"{args[i]} needs a value, not a blank one");
        return args[++i];
    }
}
