/*
 * Checks the bridge that carries the embedded map server's log messages into the game's own log.
 * Each test captures the game log, creates a logger from an EmbeddedServerLog and writes through
 * the standard logging extensions. It then compares the captured lines by level and text.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using LogLevel = Trailgrip.Engine.Core.LogLevel;
using ServerLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Trailgrip.Game.Tests.Core;

public sealed class EmbeddedServerLogTests : IDisposable
{
    /// <summary>
    /// The category does not show up in the expected lines; they begin with the forwarder's prefix
    /// instead.
    /// </summary>
    private const string Category = "Trailgrip.MapServer.Api.RequestAuthenticator";

    /// <summary>
    /// The test class is created anew for each case, so each capture starts empty and Dispose ends
    /// it.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    public void Dispose() => log.Dispose();

    [Theory]
    [InlineData(ServerLevel.Trace, null)]
    [InlineData(ServerLevel.Debug, null)]
    [InlineData(ServerLevel.Information, null)]
    [InlineData(ServerLevel.Warning, LogLevel.Warning)]
    [InlineData(ServerLevel.Error, LogLevel.Error)]
    [InlineData(ServerLevel.Critical, LogLevel.Error)]
    [InlineData(ServerLevel.None, null)]
    public void Warnings_and_errors_become_game_log_lines_and_lower_levels_are_dropped(ServerLevel level, LogLevel? expected)
    {
        using var forwarder = new EmbeddedServerLog(EmbeddedServerLog.MapServerPrefix);
        var logger = forwarder.CreateLogger(Category);

        // The values fill the placeholders in order, so the text becomes "Refused GET /maps/".
        Microsoft.Extensions.Logging.LoggerExtensions.Log(logger, level, "Refused {Method} {Path}", "GET", "/maps/");

        // IsEnabled has to agree with what is forwarded. None has the highest number of the server
        // levels, so a plain "Warning or above" test would wrongly count it as enabled.
        Assert.Equal(expected != null, logger.IsEnabled(level));
        if (expected == null) Assert.Empty(log.Lines);
        else Assert.Equal([(expected.Value, "Community map server: Refused GET /maps/")], log.Lines.Select(line => (line.Level, line.Text)));
    }

    [Fact]
    public void An_error_keeps_its_exception_for_whoever_reads_the_log()
    {
        using var forwarder = new EmbeddedServerLog(EmbeddedServerLog.MapServerPrefix);
        var failure = new InvalidOperationException("database is locked");

        Microsoft.Extensions.Logging.LoggerExtensions.LogError(forwarder.CreateLogger(Category), failure, "Publishing failed");

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // Only the start is compared, because the exception's text is part of the same line.
        Assert.StartsWith("Community map server: Publishing failed", line.Text, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: database is locked", line.Text, StringComparison.Ordinal);
    }
}
