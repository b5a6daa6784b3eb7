/*
 * Defines the behaviour that each database's store must share: publishing, ownership, listing,
 * searching, voting, player registration and the upgrade of an older schema. A derived class
 * supplies the stores and a way to set votes, and xUnit runs the inherited tests against them.
 * InitializeAsync creates Store before each test unless UnavailableReason is set, in which case
 * Store stays null. For that reason each test calls SkipUnlessAvailable before it touches Store.
 */
using System.Text;
using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Tests;

/// <summary>What every map store must do, run against each database.</summary>
public abstract class MapStoreContract : IAsyncLifetime
{
    /// <summary>
    /// A whole second, so any fraction in a stored date comes from what a test adds.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2024, 12, 18, 14, 30, 5, TimeSpan.Zero);

    protected IMapStore Store { get; private set; } = null!;

    /// <summary>Why this store cannot be tested here, or null.</summary>
    protected virtual string? UnavailableReason => null;

    public async Task InitializeAsync()
    {
        if (UnavailableReason is not null)
        {
            return;
        }

        Store = await CreateStoreAsync();
        await Store.InitializeAsync(CancellationToken.None);
        // A second start on an existing schema must be harmless.
        await Store.InitializeAsync(CancellationToken.None);
    }

    /// <summary>
    /// Store is null when the database was unavailable, and a store need not be disposable; the
    /// conditional cast covers both.
    /// </summary>
    public Task DisposeAsync()
    {
        (Store as IDisposable)?.Dispose();
        return Task.CompletedTask;
    }

    [SkippableFact]
    public async Task Publishing_a_new_name_adds_a_map_and_an_old_name_replaces_only_data_and_modification_date()
    {
        SkipUnlessAvailable();
        // The odd tick count gives the creation date more precision than the store has to keep. A
        // tick is 100 ns, so 123,456,789 ticks must come back as 123,456,780: cut to whole
        // microseconds, not rounded up.
        var added = await PublishAsync("Hills", "Ann", "text-1", Start.AddTicks(123_456_789));
        await SetVotesAsync("Hills", 3);

        var replaced = await PublishAsync("Hills", "Bob", "text-2", Start.AddHours(1));

        Assert.Equal(PublishOutcome.Added, added.Outcome);
        Assert.Equal(PublishOutcome.Replaced, replaced.Outcome);
        // Starting from the first result proves that id, author and creation date stay: Bob's
        // publish leaves Ann as author, and the 3 votes survive.
        Assert.Equal(added.Map! with { Votes = 3, ModificationDate = Start.AddHours(1) }, replaced.Map);
        Assert.Equal(Start.AddTicks(123_456_780), added.Map.CreationDate);
        Assert.Equal("text-2"u8.ToArray(), await Store.FindMapDataAsync("Hills", default));
        Assert.Single(await Store.ListAsync(new MapQuery(MapSortOrder.Votes, 1, 50), default));
    }

    [SkippableFact]
    public async Task Lists_sort_by_votes_then_newest_or_by_newest_and_page_without_overlap()
    {
        SkipUnlessAvailable();
        for (var i = 0; i < 7; i++)
        {
            await PublishAsync($"m{i}", "Ann", "text", Start.AddMinutes(i));
        }

        await SetVotesAsync("m1", 9);
        await SetVotesAsync("m4", 2);
        await SetVotesAsync("m2", 2);

        // m1 leads with 9 votes. m4 and m2 tie at 2 and m4 is newer; the rest have 0 and run from
        // newest to oldest.
        Assert.Equal(["m1", "m4", "m2", "m6", "m5", "m3", "m0"], await NamesAsync(MapSortOrder.Votes, 1, 50));
        Assert.Equal(["m6", "m5", "m4"], await NamesAsync(MapSortOrder.CreationDate, 1, 3));
        Assert.Equal(["m3", "m2", "m1"], await NamesAsync(MapSortOrder.CreationDate, 2, 3));
        Assert.Equal(["m0"], await NamesAsync(MapSortOrder.CreationDate, 3, 3));
        Assert.Empty(await NamesAsync(MapSortOrder.CreationDate, 4, 3));
        // The offset for this page is (2,147,483,647 - 1) * 50, about 107 billion, which overflows
        // 32 bits. A wrapped offset could fail or return rows, so the store must compute it in a
        // wider type or stop earlier.
        Assert.Empty(await NamesAsync(MapSortOrder.CreationDate, int.MaxValue, 50));
    }

    [SkippableFact]
    public async Task Names_are_matched_exactly_and_stored_as_given()
    {
        SkipUnlessAvailable();
        // Holds a quote, a statement end, a comment start, a backslash and both LIKE wildcards, so
        // a store that builds SQL from the name, or matches by pattern, fails here.
        const string hostile = "x'; DROP TABLE maps; --\"\\%_";
        await PublishAsync(hostile, "O'Brien", "text-h", Start);
        await PublishAsync("Hills", "Ann", "text-a", Start);

        Assert.Equal("text-h"u8.ToArray(), await Store.FindMapDataAsync(hostile, default));
        // Lookup is case-sensitive and treats '%' as a plain character, whatever the database's
        // default collation does.
        Assert.Null(await Store.FindMapDataAsync("hills", default));
        Assert.Null(await Store.FindMapDataAsync("Hill%", default));
        Assert.Equal("O'Brien", (await Store.ListAsync(new MapQuery(MapSortOrder.Votes, 1, 50), default)).Single(m => m.MapName == hostile).Author);
    }

    [SkippableFact]
    public async Task Concurrent_publishes_of_one_name_leave_one_map()
    {
        SkipUnlessAvailable();
        // All eight publish as the same owner, so the losers of the race count as replacements
        // rather than NotOwner. A store that checks for the name and then inserts without guarding
        // against the race would add twice or throw.
        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(i =>
            Task.Run(() => PublishAsync("Race", "Ann", $"text-{i}", Start.AddSeconds(i), owner: "p1"))));

        Assert.Single(results, r => r.Outcome == PublishOutcome.Added);
        Assert.Single(await Store.ListAsync(new MapQuery(MapSortOrder.Votes, 1, 50), default));
    }

    // Who asks to replace a map of each owner: the owner, another player, or a build without players.
    [SkippableTheory]
    [InlineData("p1", "p1", PublishOutcome.Replaced, "p1")]
    [InlineData("p1", "p2", PublishOutcome.NotOwner, "p1")]
    [InlineData("p1", null, PublishOutcome.NotOwner, "p1")]
    [InlineData(null, null, PublishOutcome.Replaced, null)]
    [InlineData(null, "p2", PublishOutcome.Replaced, "p2")]
    public async Task Only_the_owner_replaces_an_owned_map_and_the_first_player_claims_an_unowned_one(
        string? owner, string? publisher, PublishOutcome expected, string? ownerAfter)
    {
        SkipUnlessAvailable();
        await PublishAsync("Hills", "Ann", "text-1", Start, owner, thumbnail: [1, 2, 3]);

        var result = await PublishAsync("Hills", "Bob", "text-2", Start.AddHours(1), publisher);

        Assert.Equal(expected, result.Outcome);
        // A refused publish must leave both text and thumbnail alone. An accepted one without a
        // thumbnail clears the old one, hence null.
        var kept = expected == PublishOutcome.NotOwner;
        Assert.Equal(kept ? "text-1"u8.ToArray() : "text-2"u8.ToArray(), await Store.FindMapDataAsync("Hills", default));
        Assert.Equal(kept ? [1, 2, 3] : null, await Store.FindThumbnailAsync("Hills", default));
        // The owner now is the one whose vote for the map does not count.
        if (ownerAfter is not null)
        {
            Assert.Equal(VoteOutcome.OwnMap, (await Store.VoteAsync("Hills", ownerAfter, Start, default)).Outcome);
        }

        // p3 is never the owner, so this vote counts in every case and shows that OwnMap above
        // depends on who votes.
        Assert.Equal(VoteOutcome.Counted, (await Store.VoteAsync("Hills", "p3", Start, default)).Outcome);
    }

    [SkippableFact]
    public async Task Each_player_votes_once_per_map_never_for_their_own_and_the_votes_order_follows()
    {
        SkipUnlessAvailable();
        await PublishAsync("Hills", "Ann", "text", Start, owner: "ann");
        await PublishAsync("Dunes", "Bob", "text", Start.AddMinutes(1), owner: "bob");

        var first = await Store.VoteAsync("Hills", "cat", Start, default);
        var again = await Store.VoteAsync("Hills", "cat", Start, default);
        var second = await Store.VoteAsync("Hills", "bob", Start, default);
        var own = await Store.VoteAsync("Dunes", "bob", Start, default);
        var missing = await Store.VoteAsync("Nowhere", "cat", Start, default);

        // Each result carries the map's vote count after the call. The repeated vote leaves Hills
        // at 1, bob raises it to 2, and the refusals report 0 for Dunes and for the missing map.
        Assert.Equal(
            [(VoteOutcome.Counted, 1), (VoteOutcome.AlreadyVoted, 1), (VoteOutcome.Counted, 2), (VoteOutcome.OwnMap, 0), (VoteOutcome.NoSuchMap, 0)],
            new[] { first, again, second, own, missing }.Select(v => (v.Outcome, v.Votes)));
        // Dunes is newer, so Hills can come first only because its 2 votes reached the list order.
        Assert.Equal(["Hills", "Dunes"], await NamesAsync(MapSortOrder.Votes, 1, 50));
    }

    [SkippableFact]
    public async Task Search_finds_display_names_and_authors_in_any_case_with_every_character_literal()
    {
        SkipUnlessAvailable();
        (string Name, string Author)[] maps =
        [
            ("100% Mud~20250101.txt", "ana"),
            ("Snake_Pass~20250102.txt", "bo"),
            ("O'Brien's \"Loop\"~20250103.txt", "cy"),
            ("Café Überland~20250104.txt", "Zoë"),
            ("Plain~20250105.txt", "D_Rally"),
        ];
        for (var i = 0; i < maps.Length; i++)
        {
            await PublishAsync(maps[i].Name, maps[i].Author, "text", Start.AddMinutes(i));
        }

        Assert.Equal(["100% Mud~20250101.txt"], await SearchAsync("%"));
        // The underscore is in one map's name and in the other's author, so this also proves that
        // both fields are searched.
        Assert.Equal(["Plain~20250105.txt", "Snake_Pass~20250102.txt"], await SearchAsync("_"));
        Assert.Equal(["O'Brien's \"Loop\"~20250103.txt"], await SearchAsync("'s \"LOOP\""));
        // Needs case folding beyond ASCII: É against é and ü against Ü.
        Assert.Equal(["Café Überland~20250104.txt"], await SearchAsync("CAFÉ über"));
        Assert.Equal(["Café Überland~20250104.txt"], await SearchAsync("zoË"));
        // The stamp after "~" is not part of what a row shows, so it is not searched.
        Assert.Empty(await SearchAsync("2025"));
        // An empty search filters nothing, so all five maps come back.
        Assert.Equal(5, (await SearchAsync("")).Count);
    }

    [SkippableFact]
    public async Task A_player_id_is_registered_by_its_first_token_and_keeps_it()
    {
        SkipUnlessAvailable();

        // The call returns the token bytes stored for the id, which are not necessarily the ones
        // passed in. The second claim therefore gets [1, 1] back and can be recognised as a
        // mismatch.
        var first = await Store.ClaimPlayerAsync("p1", [1, 1], Start, default);
        var other = await Store.ClaimPlayerAsync("p1", [2, 2], Start, default);

        Assert.Equal([1, 1], first);
        Assert.Equal([1, 1], other);
    }

    [SkippableFact]
    public async Task A_database_from_before_players_is_upgraded_in_place_with_its_maps()
    {
        SkipUnlessAvailable();
        // This store is separate from Store, so the test must initialise and dispose it itself.
        var old = await CreateStoreFromBeforePlayersAsync();
        try
        {
            // The first call upgrades the old schema and the second must find nothing left to do.
            await old.InitializeAsync(default);
            await old.InitializeAsync(default);

            var maps = await old.ListAsync(new MapQuery(MapSortOrder.Votes, 1, 50), default);
            // Swamp leads with 4 votes, and the other two follow newest first. Implementations of
            // CreateStoreFromBeforePlayersAsync must supply exactly these names, authors and map
            // texts.
            Assert.Equal(["Swamp~20250103120000.txt", "Café Überland~20250102120000.txt", "Dunes~20250101120000.txt"], maps.Select(m => m.MapName));
            Assert.Equal((4, "bo"), (maps[0].Votes, maps[0].Author));
            Assert.Equal(Encoding.ASCII.GetBytes(TestMaps.Small(2)), await old.FindMapDataAsync("Café Überland~20250102120000.txt", default));
            // Finding an old row by its author in another case shows that the upgrade made
            // existing maps searchable, not just new ones.
            Assert.Equal(["Café Überland~20250102120000.txt"], (await old.ListAsync(new MapQuery(MapSortOrder.Votes, 1, 50, "zoë"), default)).Select(m => m.MapName));

            // The old maps belong to nobody: the first player to publish one claims it.
            var claimed = await old.PublishAsync(Submission("Dunes~20250101120000.txt", "x", "new", "p1"), Start, default);
            // The publish before this one made p1 the owner, so p2 is refused.
            var taken = await old.PublishAsync(Submission("Dunes~20250101120000.txt", "x", "other", "p2"), Start, default);
            var added = await old.PublishAsync(Submission("Fresh~1.txt", "x", "text", null), Start, default);
            Assert.Equal((PublishOutcome.Replaced, PublishOutcome.NotOwner), (claimed.Outcome, taken.Outcome));
            // Ids go on from the three old maps, so the upgrade must keep their numbering.
            Assert.Equal(4, added.Map!.Id);
            // The 4 votes from before the upgrade are kept and the new one is added to them,
            // giving 5.
            Assert.Equal((VoteOutcome.Counted, 5), ((await old.VoteAsync("Swamp~20250103120000.txt", "p1", Start, default)) is var v ? (v.Outcome, v.Votes) : default));
        }
        finally
        {
            (old as IDisposable)?.Dispose();
        }
    }

    protected abstract Task<IMapStore> CreateStoreAsync();

    /// <summary>A store over a database the server made before players, votes and icons: three maps, "Swamp" with 4 votes.</summary>
    protected abstract Task<IMapStore> CreateStoreFromBeforePlayersAsync();

    /// <summary>
    /// Must write the count straight to the database, because VoteAsync would need one player for
    /// each vote.
    /// </summary>
    protected abstract Task SetVotesAsync(string mapName, int votes);

    protected void SkipUnlessAvailable() =>
        Skip.If(UnavailableReason is not null, $"Skipped: {UnavailableReason}");

    /// <summary>
    /// Each call makes a new stream, since reading one uses it up. ASCII turns other characters
    /// into '?', so test texts should stay within it.
    /// </summary>
    private static MapSubmission Submission(string name, string author, string text, string? owner, byte[]? thumbnail = null) =>
        new(name, author, owner, new MemoryStream(Encoding.ASCII.GetBytes(text)), thumbnail);

    private Task<PublishResult> PublishAsync(string name, string author, string text, DateTimeOffset now, string? owner = null, byte[]? thumbnail = null) =>
        Store.PublishAsync(Submission(name, author, text, owner, thumbnail), now, default);

    private async Task<List<string>> NamesAsync(MapSortOrder order, int page, int pageSize) =>
        [.. (await Store.ListAsync(new MapQuery(order, page, pageSize), default)).Select(m => m.MapName)];

    /// <summary>
    /// Sorting by ordinal makes the expected lists independent of the order in which the store
    /// returns matches.
    /// </summary>
    private async Task<List<string>> SearchAsync(string search) =>
        [.. (await Store.ListAsync(new MapQuery(MapSortOrder.CreationDate, 1, 50, search), default)).Select(m => m.MapName).Order(StringComparer.Ordinal)];
}
