/*
 * Checks how ad settings are put together from three layers: built-in defaults, the shipped file
 * over them, and the player's file on top. Load takes both paths; a missing file is passed over
 * quietly, and a file with an unusable value is dropped whole and logged, leaving the layers below
 * in force. The tests write small files into a temporary folder, load them, and compare the values
 * and the log lines. The last test covers the network's own check of the settings it is given.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Ads;

public sealed class AdSettingsTests : EngineTest
{
    /// <summary>
    /// The rates and the latency here differ from the built-in defaults, so a result shows which
    /// layer it came from.
    /// </summary>
    private const string ShippedText = """
        { "FillRates": { "high": 0.2, "medium": 0.3, "low": 0.6, "automatic": 0.9 }, "LoadLatencySeconds": 1.5, "AlwaysFail": false }
        """;

    private readonly TempFolder folder = new();

    /// <summary>
    /// Only paths: neither file exists until a test writes it.
    /// </summary>
    private string Shipped => folder.File("shipped-ads.json");
    private string Player => folder.File("ads.json");

    protected override void OnDispose() => folder.Dispose();

    [Fact]
    public void The_player_file_overrides_what_it_sets_floor_by_floor_and_keeps_the_rest()
    {
        File.WriteAllText(Shipped, ShippedText);
        // A null rate leaves the shipped 0.6 in place, and the trailing comma and the comment are
        // accepted.
        File.WriteAllText(Player, """{ "FillRates": { "medium": 0.75, "low": null }, "Seed": 12, /* mine */ }""");

        var settings = SimulatedAdNetworkSettings.Load(Shipped, Player);

        // High, low and automatic come from the shipped file, and only medium, 0.75, from the
        // player's.
        Assert.Equal(Rates(0.2, 0.75, 0.6, 0.9), Rates(settings));
        Assert.Equal(1.5, settings.LoadLatencySeconds);
        Assert.Equal(12, settings.Seed);
        Assert.False(settings.AlwaysFail);
        Assert.DoesNotContain(LogLines.Lines, line => line.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The cases cover broken JSON, a root that is not an object, a repeated key, wrong types and
    /// values out of range. The last pairs a good rate with a bad latency: high must stay at the
    /// shipped 0.2, not become 0.9, because a file is used whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "AlwaysFail": true, "AlwaysFail": false }""")]
    [InlineData("""{ "AlwaysFail": "yes" }""")]
    [InlineData("""{ "LoadLatencySeconds": "fast" }""")]
    [InlineData("""{ "LoadLatencySeconds": -1 }""")]
    [InlineData("""{ "FillRates": 0.5 }""")]
    [InlineData("""{ "FillRates": { "low": "often" } }""")]
    [InlineData("""{ "FillRates": { "low": 1.5 } }""")]
    [InlineData("""{ "Seed": 1.5 }""")]
    [InlineData("""{ "FillRates": { "high": 0.9 }, "LoadLatencySeconds": "fast" }""")]
    public void A_player_file_that_cannot_be_used_falls_back_to_the_shipped_values_with_a_warning(string contents)
    {
        File.WriteAllText(Shipped, ShippedText);
        File.WriteAllText(Player, contents);

        var settings = SimulatedAdNetworkSettings.Load(Shipped, Player);

        Assert.Equal(Rates(0.2, 0.3, 0.6, 0.9), Rates(settings));
        Assert.Equal(1.5, settings.LoadLatencySeconds);
        Assert.False(settings.AlwaysFail);
        Assert.True(LogLines.Contains(LogLevel.Warning, $"Ad settings file {Player} not used"));
    }

    [Fact]
    public void Without_files_the_built_in_defaults_apply_quietly()
    {
        var settings = SimulatedAdNetworkSettings.Load(Shipped, Player);

        Assert.Equal(Rates(0.1, 0.4, 0.85, 0.97), Rates(settings));
        Assert.Equal(0.4, settings.LoadLatencySeconds);
        Assert.Null(settings.Seed);
        // A missing file is normal, so nothing is logged at any level.
        Assert.Empty(LogLines.Lines);
    }

    [Fact]
    public void A_broken_shipped_file_gives_the_built_in_defaults_and_an_error_and_the_player_file_still_applies()
    {
        // A fill rate is a chance from 0 to 1, so 2 spoils the whole shipped file.
        File.WriteAllText(Shipped, """{ "FillRates": { "high": 2 } }""");
        File.WriteAllText(Player, """{ "AlwaysFail": true }""");

        var settings = SimulatedAdNetworkSettings.Load(Shipped, Player);

        Assert.Equal(Rates(0.1, 0.4, 0.85, 0.97), Rates(settings));
        Assert.True(settings.AlwaysFail);
        // A bad shipped file is logged as an error, where a bad player file is only a warning.
        Assert.True(LogLines.Contains(LogLevel.Error, $"Shipped ad settings {Shipped} not used"));
    }

    [Fact]
    public void An_unknown_key_is_named_and_the_rest_of_the_file_applies()
    {
        File.WriteAllText(Player, """{ "FillRate": { "low": 0 }, "AlwaysFail": true }""");

        var settings = SimulatedAdNetworkSettings.Load(Shipped, Player);

        Assert.True(settings.AlwaysFail);
        // The zero sits under the misspelt key and must not take effect. No shipped file exists
        // here, so low keeps its built-in 0.85.
        Assert.Equal(0.85, settings.FillRates["low"]);
        Assert.True(LogLines.Contains(LogLevel.Warning, "unknown key \"FillRate\" ignored"));
    }

    [Fact]
    public void The_games_shipped_ads_json_loads_as_it_is_with_floors_from_rare_to_almost_always()
    {
        // Reads the real file from the source tree. No player file is written, so the values below
        // are the shipped ones.
        var shipped = Path.Combine(RepositoryRoot(), "src", "Trailgrip.Game", "Data", SimulatedAdNetworkSettings.FileName);

        var settings = SimulatedAdNetworkSettings.Load(shipped, Player);

        Assert.Empty(LogLines.Lines);
        var (high, medium, low, automatic) = Rates(settings);
        // Strict order keeps a higher floor rarer than a lower one, and even the automatic rate
        // leaves some loads unfilled.
        Assert.True(high < medium && medium < low && low < automatic && automatic < 1d, $"rates {high}, {medium}, {low}, {automatic}");
        Assert.False(settings.AlwaysFail);
    }

    [Fact]
    public void A_network_refuses_settings_out_of_range()
    {
        var rate = new SimulatedAdNetworkSettings();
        rate.FillRates["low"] = -0.1;
        // NaN is neither below nor above any bound, so a plain comparison with zero would let it
        // through.
        var latency = new SimulatedAdNetworkSettings { LoadLatencySeconds = double.NaN };
        var noAutomatic = new SimulatedAdNetworkSettings();
        // Units without a floor of their own load at this rate, so settings that lack it are
        // refused at construction, not at the first such load.
        noAutomatic.FillRates.Remove("automatic");

        Assert.Throws<ArgumentException>(() => new SimulatedAdNetwork(rate, TestCampaign.Plain));
        Assert.Throws<ArgumentException>(() => new SimulatedAdNetwork(latency, TestCampaign.Plain));
        Assert.Throws<ArgumentException>(() => new SimulatedAdNetwork(noAutomatic, TestCampaign.Plain));
    }

    /// <summary>
    /// Both overloads give the rates as one tuple in the same order, so a single assertion compares
    /// the four and prints them together on failure.
    /// </summary>
    private static (double, double, double, double) Rates(double high, double medium, double low, double automatic) => (high, medium, low, automatic);

    private static (double, double, double, double) Rates(SimulatedAdNetworkSettings settings) =>
        (settings.FillRates["high"], settings.FillRates["medium"], settings.FillRates["low"], settings.FillRates["automatic"]);

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one that holds the solution file,
    /// and throws if it reaches the root without finding it.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Trailgrip.slnx"))) return folder.FullName;
        throw new InvalidOperationException("The tests do not run inside the repository.");
    }
}
