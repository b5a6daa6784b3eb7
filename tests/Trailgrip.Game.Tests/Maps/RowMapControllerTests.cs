/*
 * Checks how RowMapController turns a map's JSON fields into label texts and what its play button
 * reports. Populate fills the row from one map and passes a callback that records into played. The
 * tests then read the labels, or press the button and read the recorded call.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

public sealed class RowMapControllerTests : IDisposable
{
    private readonly MapClientFixture game = new();
    /// <summary>
    /// Initialisers run in textual order, so the headless game exists before the row is
    /// instantiated; keep this field below game.
    /// </summary>
    private readonly RowMapController row = GameObject.Instantiate<RowMapController>(MapRowTemplates.Dated);
    private readonly List<(IRowMapController Row, string FullName)> played = new();

    public void Dispose() => game.Dispose();

    private void Populate(string mapName, string? creationDate) => row.Populate(
        new CustomMapJSON { id = "7", map_name = mapName, votes = "0012", creation_date = creationDate, author = "Ana & Bo", modification_date = "2025-01-01T00:00:00Z" },
        (chosen, fullName) => played.Add((chosen, fullName)));

    /// <summary>
    /// The name ends at the first tilde, not the last: "Big~Dunes~20241218100000.txt" shows "Big",
    /// and a leading tilde leaves an empty name. The callback still gets the uncut name.
    /// </summary>
    [Theory]
    [InlineData("Dunes~20241218100000.txt", "Dunes")]
    [InlineData("Big~Dunes~20241218100000.txt", "Big")]
    [InlineData("Forest", "Forest")]
    [InlineData("~20241218100000.txt", "")]
    public void The_row_shows_the_name_before_the_first_tilde_and_plays_the_full_name(string mapName, string shown)
    {
        Populate(mapName, "2024-12-18T10:00:00Z");

        row.playButton.Press();

        Assert.Equal(shown, row.map_name.Value);
        Assert.Equal(("0012", "Ana & Bo"), (row.votes.Value, row.author.Value));
        Assert.Equal(mapName, row.fullMapName);
        Assert.Equal((row, mapName), Assert.Single(played));
    }

    /// <summary>
    /// The 23:59:59 case pins the date as sent: a shift to a zone ahead of UTC would show 6/3/2026.
    /// </summary>
    [Theory]
    [InlineData("2024-12-18T10:00:00Z", "18/12/2024")]
    [InlineData("2026-03-05T23:59:59.123456Z", "5/3/2026")]
    [InlineData("01/01/2021 00:00:00", "1/1/2021")]
    // What the parser cannot read shows no date rather than a broken one.
    [InlineData("yesterday", "")]
    [InlineData("2024-13-45T10:00:00Z", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_creation_date_shows_as_day_month_year_without_leading_zeros(string? creationDate, string shown)
    {
        Populate("Dunes~20241218100000.txt", creationDate);

        Assert.Equal(shown, row.creation_date.Value);
    }
}
