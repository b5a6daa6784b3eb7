/*
 * Checks how benchmark options are read from the command line. Accepted lines must give the
 * expected BenchOptions, or null when no benchmark is asked for. Lines that cannot run must throw
 * an ArgumentException whose message tells the player why.
 */
using Trailgrip.Game.Benchmarking;

namespace Trailgrip.Game.Tests.Core;

public sealed class CommandLineTests
{
    /// <summary>
    /// A null means an ordinary run. A frame run without options falls back to Forest and 30
    /// seconds, while physics and load carry only their kind. Parse makes its own object, so the
    /// comparison relies on BenchOptions being equal by value.
    /// </summary>
    public static readonly TheoryData<string[], BenchOptions?> Read = new()
    {
        { ["--headless", "--script", "s.txt"], null },
        { ["--bench", "frame"], new BenchOptions(BenchKind.Frame, "Forest", 30f) },
        { ["--bench", "frame", "--map", "Desert", "--seconds", "2.5", "--data-dir", "d"], new BenchOptions(BenchKind.Frame, "Desert", 2.5f) },
        { ["--bench", "physics"], new BenchOptions(BenchKind.Physics) },
        { ["--bench", "load", "--headless", "--data-dir", "d"], new BenchOptions(BenchKind.Load) },
    };

    [Theory]
    [MemberData(nameof(Read))]
    public void A_benchmark_run_is_read_with_its_map_and_seconds(string[] args, BenchOptions? bench) =>
        Assert.Equal(bench, CommandLine.Parse(args).Bench);

    /// <summary>
    /// The rows cover clashing options, options without their benchmark, and bad values. Map names
    /// are case-sensitive, so 'forest' is refused. Zero lies just outside the range, and NaN is
    /// false in every ordered comparison, so a check for "0 or less, or above 3600" alone would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData("--bench paint", "unknown benchmark 'paint'; the ones there are: frame, physics, load")]
    [InlineData("--bench frame --headless", "--bench frame draws frames in the window; leave out --headless")]
    [InlineData("--bench frame --script s.txt", "--bench runs on its own; leave out --script")]
    [InlineData("--bench load --script s.txt", "--bench runs on its own; leave out --script")]
    [InlineData("--bench physics --map Forest", "--map and --seconds belong to --bench frame")]
    [InlineData("--bench frame --map forest", "--map takes a built-in map (Forest or Desert), not 'forest'")]
    [InlineData("--bench frame --seconds 0", "--seconds takes a number of seconds above 0 and up to 3600, not '0'")]
    [InlineData("--bench frame --seconds NaN", "--seconds takes a number of seconds above 0 and up to 3600, not 'NaN'")]
    [InlineData("--bench frame --seconds 1e9", "--seconds takes a number of seconds above 0 and up to 3600, not '1e9'")]
    [InlineData("--map Desert", "--map and --seconds belong to --bench")]
    [InlineData("--bench", "--bench needs a value")]
    public void A_benchmark_line_that_cannot_run_is_refused_with_the_reason(string line, string reason)
    {
        // The line is split at each space, so no argument in the rows can itself contain one.
        var failure = Assert.Throws<ArgumentException>(() => CommandLine.Parse(line.Split(' ')));

        // The whole message is compared, so a change of wording has to be made here too.
        Assert.Equal(reason, failure.Message);
    }
}
