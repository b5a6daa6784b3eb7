/*
 * Checks that published maps outlive the server process object that took them. Five maps go to one
 * server, which is shut down, and a second server started on the same temporary folder must list
 * and return them all. The only thing the two servers share is that folder.
 */
using System.Net;

using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

public sealed class RestartTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public async Task A_restarted_server_on_the_same_folder_still_has_every_map()
    {
        var published = new Dictionary<string, string>();
        // The block disposes the first server before the second opens the same folder, so nothing
        // can be answered from the first one's memory.
        await using (var first = await TestServer.StartAsync(data.Path))
        {
            using var client = new SignedMapClient(first.BaseAddress);
            for (var i = 0; i < 5; i++)
            {
                var name = $"Map {i}~stamp.txt";
                // The loop index is the seed, so each map has a different text and a mix-up
                // between names would show in the downloads.
                published[name] = TestMaps.Small(i);
                using var response = await client.PublishAsync(name, "Ann", published[name]);
                Assert.Equal(HttpStatusCode.Created, response.StatusCode);
            }
        }

        await using var second = await TestServer.StartAsync(data.Path);
        using var again = new SignedMapClient(second.BaseAddress);
        var listed = await again.ListMapsAsync("creation_date");
        // The listing is newest first, so it must be the publishing order reversed: Map 4 down to
        // Map 0.
        Assert.Equal(published.Keys.Reverse(), listed.Select(m => m["map_name"].GetString()));
        foreach (var (name, map) in published)
        {
            using var download = await again.DownloadAsync(name);
            Assert.Equal(map, await download.Content.ReadAsStringAsync());
        }
    }
}
