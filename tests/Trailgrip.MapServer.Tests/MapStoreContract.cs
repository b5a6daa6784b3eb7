using Trailgrip.MapServer.Storage;

namespace Trailgrip.MapServer.Tests;

/// <summary>What every map store must do, run against each database.</summary>
public abstract class MapStoreContract : IAsyncLifetime
{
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

    public Task DisposeAsync()
    {
        (Store as IDisposable)?.Dispose();
        return Task.CompletedTask;
    }

    [SkippableFact]
    public async Task Publishing_a_new_name_adds_a_map_and_an_old_name_replaces_only_text_and_modification_date()
    {
        SkipUnlessAvailable();
        var added = await Store.PublishAsync("Hills", "Ann", "text-1", Start.AddTicks(123_456_789), default);
        await SetVotesAsync("Hills", 3);

        var replaced = await Store.PublishAsync("Hills", "Bob", "text-2", Start.AddHours(1), default);

        Assert.False(added.Replaced);
        Assert.True(replaced.Replaced);
        Assert.Equal(added.Map with { Votes = 3, ModificationDate = Start.AddHours(1) }, replaced.Map);
        Assert.Equal(Start.AddTicks(123_456_780), added.Map.CreationDate);
        Assert.Equal("text-2", await Store.FindMapTextAsync("Hills", default));
        Assert.Single(await Store.ListAsync(MapSortOrder.Votes, 1, 50, default));
    }

    [SkippableFact]
    public async Task Lists_sort_by_votes_then_newest_or_by_newest_and_page_without_overlap()
    {
        SkipUnlessAvailable();
        for (var i = 0; i < 7; i++)
        {
            await Store.PublishAsync($"m{i}", "Ann", "text", Start.AddMinutes(i), default);
        }

        await SetVotesAsync("m1", 9);
        await SetVotesAsync("m4", 2);
        await SetVotesAsync("m2", 2);

        Assert.Equal(["m1", "m4", "m2", "m6", "m5", "m3", "m0"], await NamesAsync(MapSortOrder.Votes, 1, 50));
        Assert.Equal(["m6", "m5", "m4"], await NamesAsync(MapSortOrder.CreationDate, 1, 3));
        Assert.Equal(["m3", "m2", "m1"], await NamesAsync(MapSortOrder.CreationDate, 2, 3));
        Assert.Equal(["m0"], await NamesAsync(MapSortOrder.CreationDate, 3, 3));
        Assert.Empty(await NamesAsync(MapSortOrder.CreationDate, 4, 3));
        Assert.Empty(await NamesAsync(MapSortOrder.CreationDate, int.MaxValue, 50));
    }

    [SkippableFact]
    public async Task Names_are_matched_exactly_and_stored_as_given()
    {
        SkipUnlessAvailable();
        const string hostile = "x'; DROP TABLE maps; --\"\\%_";
        await Store.PublishAsync(hostile, "O'Brien", "text-h", Start, default);
        await Store.PublishAsync("Hills", "Ann", "text-a", Start, default);

        Assert.Equal("text-h", await Store.FindMapTextAsync(hostile, default));
        Assert.Null(await Store.FindMapTextAsync("hills", default));
        Assert.Null(await Store.FindMapTextAsync("Hill%", default));
        Assert.Equal("O'Brien", (await Store.ListAsync(MapSortOrder.Votes, 1, 50, default)).Single(m => m.MapName == hostile).Author);
    }

    [SkippableFact]
    public async Task Concurrent_publishes_of_one_name_leave_one_map()
    {
        SkipUnlessAvailable();
        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(i =>
            Task.Run(() => Store.PublishAsync("Race", "Ann", $"text-{i}", Start.AddSeconds(i), default))));

        Assert.Single(results, r => !r.Replaced);
        Assert.Single(await Store.ListAsync(MapSortOrder.Votes, 1, 50, default));
    }

    protected abstract Task<IMapStore> CreateStoreAsync();

    protected abstract Task SetVotesAsync(string mapName, int votes);

    protected void SkipUnlessAvailable() =>
        Skip.If(UnavailableReason is not null, $"Skipped: {UnavailableReason}");

    private async Task<List<string>> NamesAsync(MapSortOrder order, int page, int pageSize) =>
        [.. (await Store.ListAsync(order, page, pageSize, default)).Select(m => m.MapName)];
}
