/*
 * Tests which map icons the server offers as thumbnails. PublishWithIconAsync publishes a map
 * under one fixed name with the given icon and returns the answer to a thumbnail request for it,
 * so calling it again republishes that map. The tests cover accepted sizes, icons that must be
 * refused without refusing the map, replacement and removal, and the signature on the request.
 */
using System.Net;

namespace Trailgrip.MapServer.Tests;

public sealed class ThumbnailTests : FreshServerTests
{
    private const string MapName = "Hills~1.txt";

    /// <summary>
    /// Created and OK both count as published, because the republish test uses the same name again.
    /// The returned response belongs to the caller, who disposes it.
    /// </summary>
    private async Task<HttpResponseMessage> PublishWithIconAsync(byte[] icon)
    {
        using var published = await Client.PublishAsync(MapName, "Ann", TestMaps.WithIcon(icon));
        Assert.True(published.StatusCode is HttpStatusCode.Created or HttpStatusCode.OK, await published.Content.ReadAsStringAsync());
        return await Client.ThumbnailAsync(MapName);
    }

    /// <summary>
    /// 512 is the largest side accepted, and the refused icons include 513 on either side, so the
    /// pair pins down the limit.
    /// </summary>
    [Theory]
    [InlineData(64, 48)]
    [InlineData(512, 512)]
    [InlineData(1, 512)]
    public async Task A_png_icon_is_served_byte_for_byte(int width, int height)
    {
        var png = TestPngs.Make(width, height);

        using var thumbnail = await PublishWithIconAsync(png);

        Assert.Equal(HttpStatusCode.OK, thumbnail.StatusCode);
        Assert.Equal("image/png", thumbnail.Content.Headers.ContentType!.MediaType);
        Assert.Equal(png, await thumbnail.Content.ReadAsByteArrayAsync());
    }

    public static TheoryData<string, byte[]> RefusedIcons
    {
        get
        {
            var corrupt = TestPngs.Make(32, 32);
            // Counting from the end, IEND takes 12 bytes and the IDAT checksum the 4 before it, so
            // this byte is among the last four of the IDAT data. Flipping it makes that checksum
            // wrong.
            corrupt[^20] ^= 0xFF;
            var lying = TestPngs.Make(32, 32);
            // The header data starts at 16, after the 8-byte signature and the chunk's length and
            // type. Offset 3 is the low byte of the width, so 32 becomes 64 while the checksum
            // still belongs to 32.
            lying[16 + 3] = 0x40;
            return new()
            {
                { "not a PNG", "GIF89a not really an image"u8.ToArray() },
                { "513 wide", TestPngs.Make(513, 16) },
                { "513 high", TestPngs.Make(16, 513) },
                { "over 256 KiB", TestPngs.Make(16, 16, paddingBytes: 256 * 1024) },
                { "a damaged chunk", corrupt },
                { "a header that disagrees with its checksum", lying },
                { "cut short", TestPngs.Make(32, 32)[..^12] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(RefusedIcons))]
    public async Task A_map_with_an_icon_that_is_no_small_png_is_published_without_a_thumbnail(string because, byte[] icon)
    {
        using var thumbnail = await PublishWithIconAsync(icon);

        Assert.True(thumbnail.StatusCode == HttpStatusCode.NotFound, because);
        using var download = await Client.DownloadAsync(MapName);
        // The map must come back unchanged, with the refused icon still in it; only the thumbnail
        // is withheld.
        Assert.Equal(TestMaps.WithIcon(icon), await download.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_republish_replaces_the_thumbnail_and_one_without_an_icon_removes_it()
    {
        using var first = await PublishWithIconAsync(TestPngs.Make(8, 8));
        var second = TestPngs.Make(16, 16);
        using var replaced = await PublishWithIconAsync(second);
        Assert.Equal(second, await replaced.Content.ReadAsByteArrayAsync());

        // An empty icon must delete the stored thumbnail, not leave the 16 by 16 one from the
        // previous publish in place.
        using var removed = await PublishWithIconAsync([]);

        Assert.Equal(HttpStatusCode.NotFound, removed.StatusCode);
    }

    [Fact]
    public async Task A_thumbnail_request_is_signed_over_its_map_name()
    {
        // The map and its thumbnail exist before the altered request is sent, so the refusal can
        // only come from the signature, not from a missing map.
        using var published = await PublishWithIconAsync(TestPngs.Make(8, 8));
        // The hash is made for Other~1.txt and the name is then swapped in the finished URL.
        // Escaping leaves letters, digits, the tilde and the dot alone, so the plain name is found
        // by Replace.
        var url = Client.SignedUrl("/thumbnail/", ("map_name", "Other~1.txt"), ("apiKey", TestKeys.ApiKey))
            .Replace("Other~1.txt", Uri.EscapeDataString(MapName), StringComparison.Ordinal);

        using var response = await Client.GetAsync(url);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }
}
