/*
 * Turns the argument list into one immutable record, or stops at the first problem with an
 * ArgumentException. Parse first only collects raw strings, so options may come in any order and a
 * repeated one keeps its last value; how options fit together is checked after the loop. Without
 * --bench the benchmark-only options are refused; with it, ReadBench checks them and fills in
 * defaults. Value serves the options that take one and moves the loop's index past it.
 */
using System.Globalization;
using Trailgrip.Game.Benchmarking;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game;

/// <summary>
/// The program's options: Trailgrip.Game [--headless] [--data-dir DIR] [--script FILE], or a benchmark run:
/// Trailgrip.Game --bench frame [--map NAME] [--seconds N] [--data-dir DIR], or --bench physics|load [--data-dir DIR].
/// </summary>
public sealed record CommandLine(bool Headless, string? DataDir, string? ScriptFile, BenchOptions? Bench = null)
{
    public const string Usage = "usage: Trailgrip.Game [--headless] [--data-dir DIR] [--script FILE]\n" +
        "       Trailgrip.Game --bench frame [--map Forest|Desert] [--seconds N] [--data-dir DIR]\n" +
        "       Trailgrip.Game --bench physics|load [--data-dir DIR]";

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var headless = false;
        string? dataDir = null, script = null, bench = null, map = null, seconds = null;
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
                case "--bench":
                    bench = Value(args, ref i);
                    break;
                case "--map":
                    map = Value(args, ref i);
                    break;
                case "--seconds":
                    seconds = Value(args, ref i);
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        // Null means the option was not given. That is reliable because Value refuses missing and
        // blank values.
        if (bench == null)
        {
            if (map != null || seconds != null) throw new ArgumentException("--map and --seconds belong to --bench");
            return new CommandLine(headless, dataDir, script);
        }
        return new CommandLine(headless, dataDir, script, ReadBench(bench, map, seconds, headless, script));
    }

    /// <summary>
    /// Only the frame benchmark refuses --headless: "--bench physics --headless" passes, and the
    /// flag stays in the record.
    /// </summary>
    private static BenchOptions ReadBench(string name, string? map, string? seconds, bool headless, string? script)
    {
        if (!BenchOptions.TryParseKind(name, out var kind))
            throw new ArgumentException($"unknown benchmark '{name}'; the ones there are: {string.Join(", ", BenchOptions.KindNames)}");
        // A script would drive the car its own way.
        if (script != null) throw new ArgumentException("--bench runs on its own; leave out --script");
        if (kind != BenchKind.Frame)
        {
            if (map != null || seconds != null) throw new ArgumentException("--map and --seconds belong to --bench frame");
            return new BenchOptions(kind);
        }
        // Frames are only worth timing where they are drawn.
        if (headless) throw new ArgumentException("--bench frame draws frames in the window; leave out --headless");
        map ??= BenchOptions.DefaultMap;
        if (!MapsUtility.IsInGameMap(map))
            throw new ArgumentException($"--map takes a built-in map ({string.Join(" or ", MapsUtility.InGameMaps)}), not '{map}'");
        var measured = BenchOptions.DefaultSeconds;
        // Without --seconds nothing is parsed and the default stands. The range is written as a
        // negated pattern so that NaN, which fails both comparisons, is refused too. The invariant
        // culture makes "0.5" mean a half on a machine with a decimal comma.
        if (seconds != null && (!float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out measured) || !(measured is > 0f and <= BenchOptions.MaxSeconds)))
            throw new ArgumentException($"--seconds takes a number of seconds above 0 and up to {BenchOptions.MaxSeconds}, not '{seconds}'");
        return new BenchOptions(kind, map, measured);
    }

    /// <summary>
    /// Returns the argument after the option at i and leaves i on it, so the loop's own step lands
    /// on the next option: from i = 0 it returns args[1] and the loop goes on at 2.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // In "--data-dir --headless" the second option is not swallowed as a folder name; the
        // price is that no value can begin with two dashes.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{args[i]} needs a value");
        // A blank value is most often an unset shell variable: it names no folder or file at all.
        if (string.IsNullOrWhiteSpace(args[i + 1]))
            throw new ArgumentException($"{args[i]} needs a value, not a blank one");
        return args[++i];
    }
}
