using System.Net;
using System.Text;

namespace Trailgrip.MapServer.Tests;

/// <summary>Runs with the default 16 MiB cap, to prove no framework limit cuts in below it.</summary>
public sealed class UploadSizeTests : FreshServerTests
{
    private const int Cap = 16 * 1024 * 1024;

    [Fact]
    public async Task A_map_just_under_the_cap_is_published_and_comes_back_whole()
    {
        // Map strings are always one longer than a multiple of four, so Cap - 3 is the largest that fits.
        var map = TestMaps.OfLength(Cap - 3);

        using var response = await Client.PublishAsync("Big", "Ann", map);

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        using var download = await Client.DownloadAsync("Big");
        Assert.Equal(map, await download.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_file_one_byte_over_the_cap_is_too_large()
    {
        using var response = await Client.PublishAsync("Big", "Ann", new byte[Cap + 1]);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Contains("larger than", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_body_far_over_the_cap_is_refused_before_it_is_sent()
    {
        // A client that asks before sending learns the answer without pushing the whole body.
        using var request = new HttpRequestMessage(HttpMethod.Post, Client.SignedUrl("/maps/", ("apiKey", TestKeys.ApiKey)))
        {
            Content = SignedMapClient.PublishForm("Huge", "Ann", Encoding.ASCII.GetBytes(new string('A', Cap + (1024 * 1024)))),
        };
        request.Headers.ExpectContinue = true;

        using var response = await Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Empty(await Client.ListMapsAsync());
    }
}
