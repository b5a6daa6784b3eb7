/*
 * Checks that CommunityPlayer.LoadOrCreate keeps one identity per file across reloads, together
 * with the published and voted names, and that unusable content is set aside and replaced. The
 * tests share the path in PlayerFile. xUnit builds a new instance of the class for each case, so
 * each gets its own fixture and folder, released again in Dispose.
 */
using System.Text.Json;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Maps;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Maps;

public sealed class CommunityPlayerTests : IDisposable
{
    private readonly MapClientFixture game = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    private string PlayerFile => Path.Combine(folder.Path, CommunityPlayer.FileName);

    [Fact]
    public void An_installation_makes_its_identity_once_and_keeps_it_with_what_it_published_and_voted_for()
    {
        var first = CommunityPlayer.LoadOrCreate(PlayerFile);
        first.RecordPublished("Dunes~1.txt");
        first.RecordVoted("Swamp~2.txt");

        // No save call comes in between, so both records must already be on disk when the file is
        // loaded again.
        var again = CommunityPlayer.LoadOrCreate(PlayerFile);

        Assert.Equal((first.Id, first.Token), (again.Id, again.Token));
        Assert.Matches("^[0-9a-f]{32}$", again.Id);
        Assert.Matches("^[0-9a-f]{64}$", again.Token);
        Assert.True(again.HasPublished("Dunes~1.txt") && again.HasVoted("Swamp~2.txt"));
        // Crossing the two names shows that published and voted maps are remembered separately.
        Assert.False(again.HasPublished("Swamp~2.txt") || again.HasVoted("Dunes~1.txt"));
        var other = CommunityPlayer.LoadOrCreate(Path.Combine(folder.Path, "other.json"));
        Assert.NotEqual(first.Id, other.Id);
        Assert.NotEqual(first.Token, other.Token);
    }

    /// <summary>
    /// The last case parses as JSON but has an array at its root, so being valid JSON is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"id\":\"\",\"token\":\"00000000000000000000000000000000\"}")]
    [InlineData("{\"id\":\"abc\",\"token\":\"short\"}")]
    [InlineData("[1,2,3]")]
    public void A_damaged_identity_is_kept_aside_named_in_the_log_and_replaced(string damaged)
    {
        File.WriteAllText(PlayerFile, damaged);

        var player = CommunityPlayer.LoadOrCreate(PlayerFile);

        var aside = Assert.Single(Directory.GetFiles(folder.Path, CommunityPlayer.FileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        // The replacement must already be written under the normal name, or the next start would
        // create yet another identity.
        Assert.Equal(player.Id, JsonSerializer.Deserialize<CommunityPlayerFile>(File.ReadAllText(PlayerFile))!.Id);
        Assert.True(game.LogLines.Contains(LogLevel.Warning, aside));
    }
}
