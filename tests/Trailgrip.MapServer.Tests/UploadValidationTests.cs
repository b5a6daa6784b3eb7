/*
 * Publishes files, names, authors and bodies that break one rule each, next to others that just
 * keep it, and checks the status the server answers with. Where a map, name or author is refused
 * for its content, the list of maps must also stay empty, so a refusal that still stored something
 * would be caught. Apart from the value under test, each request is valid, so the answer can only
 * come from that value. Client comes from the base class and signs the requests.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Trailgrip.MapServer.Tests;

public sealed class UploadValidationTests : FreshServerTests
{
    /// <summary>
    /// Each row holds a label for the failure message, the file's bytes and a piece of the reason
    /// the server must give. A map has level data and level meta on either side of one #, and the
    /// rows spoil the separator, one of the sides or the encoding.
    /// </summary>
    public static TheoryData<string, byte[], string> GarbageMaps => new()
    {
        { "plain words", Encoding.ASCII.GetBytes("this is not a map"), "no \"#\"" },
        { "empty file", [], "empty" },
        { "only the separator", Encoding.ASCII.GetBytes("#"), "level data is empty" },
        { "meta not Base64", Encoding.ASCII.GetBytes("AwAAAAAAAAAAAAAAAA==#***"), "level meta is not valid Base64" },
        { "level data version 4", Encoding.ASCII.GetBytes("BAAAAAAAAAAAAAAAAA==#AwAAAAAAAAAA"), "version 4" },
        { "level data version 1", Encoding.ASCII.GetBytes("AQAAAAAAAAAAAAAAAA==#AwAAAAAAAAAA"), "version 1" },
        { "cut level data", Encoding.ASCII.GetBytes("AwAAAAAAAAAA#AwAAAAAAAAAA"), "snapLinkCount" },
        { "negative object count", Encoding.ASCII.GetBytes(Convert.ToBase64String([3, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 0]) + "#AwAAAAAAAAAA"), "objectCount is negative" },
        { "not ASCII", Encoding.UTF8.GetBytes("AwAAAAAAAAAAAAAAAA==#AwAAAAAAAAAA€"), "not ASCII" },
    };

    [Theory]
    [MemberData(nameof(GarbageMaps))]
    public async Task A_file_the_game_could_not_load_is_refused_with_the_reason(string because, byte[] file, string reason)
    {
        using var response = await Client.PublishAsync("Garbage", "Ann", file);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var body = await response.Content.ReadAsStringAsync();
        // Contains with Assert.True lets the failure message show both the row's label and the
        // server's full answer.
        Assert.True(body.Contains(reason, StringComparison.Ordinal), $"{because}: {body}");
        Assert.Empty(await Client.ListMapsAsync());
    }

    /// <summary>
    /// The escapes are resolved by C#, so the server receives one backslash, a real tab, a real
    /// line break and a real NUL character.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("maps/evil")]
    [InlineData("..\\evil")]
    [InlineData("tab\there")]
    [InlineData("line\nbreak")]
    [InlineData("nul\0byte")]
    [InlineData("")]
    public async Task Names_with_path_separators_control_characters_or_nothing_are_refused(string mapName)
    {
        using var response = await Client.PublishAsync(mapName, "Ann", TestMaps.Small());

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(await Client.ListMapsAsync());
    }

    // Each would show as another name than it is, or be loaded as the game's own map instead of the download.
    [Theory]
    [InlineData("evil\u202Etxt.exe~1.txt", "Ann")]
    [InlineData("left\u202Aright~1.txt", "Ann")]
    [InlineData("isolate\u2066d\u2069~1.txt", "Ann")]
    [InlineData("mark\u200F~1.txt", "Ann")]
    [InlineData("arabic mark\u061C~1.txt", "Ann")]
    [InlineData("Hills~1.txt", "DRAVIK\u202ESOFTWARE")]
    [InlineData("Forest", "Ann")]
    [InlineData("Desert", "Ann")]
    [InlineData("forest", "Ann")]
    public async Task Names_and_authors_that_spoof_are_refused(string mapName, string author)
    {
        // Only one of the two values is bad in each row. Forest and forest are both refused, so
        // the comparison with the game's own map names ignores case.
        using var response = await Client.PublishAsync(mapName, author, TestMaps.Small());

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(await Client.ListMapsAsync());
    }

    /// <summary>
    /// A reserved name counts only as the whole name, so Forest with a suffix and Desert Run pass.
    /// Right-to-left letters pass too, since only the invisible direction characters are refused.
    /// </summary>
    [Theory]
    [InlineData("Forest~20250101.txt")]
    [InlineData("Desert Run")]
    [InlineData("Arabic عربي~1.txt")]
    public async Task Names_that_only_resemble_them_are_published(string mapName)
    {
        using var response = await Client.PublishAsync(mapName, "Ann", TestMaps.Small());

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
    }

    /// <summary>
    /// Rows sit on both sides of each limit: a name of 200 characters passes and 201 fails, an
    /// author of 64 passes and 65 fails. An empty author is allowed, unlike an empty name. The last
    /// row is short and fails for its control character.
    /// </summary>
    [Theory]
    [InlineData(200, "Ann", HttpStatusCode.Created)]
    [InlineData(201, "Ann", HttpStatusCode.BadRequest)]
    [InlineData(10, "", HttpStatusCode.Created)]
    [InlineData(10, "0123456789012345678901234567890123456789012345678901234567890123", HttpStatusCode.Created)]
    [InlineData(10, "01234567890123456789012345678901234567890123456789012345678901234", HttpStatusCode.BadRequest)]
    [InlineData(10, "bell\a", HttpStatusCode.BadRequest)]
    public async Task Name_and_author_lengths_are_capped(int nameLength, string author, HttpStatusCode expected)
    {
        using var response = await Client.PublishAsync(new string('n', nameLength), author, TestMaps.Small());

        Assert.Equal(expected, response.StatusCode);
    }

    [Fact]
    public async Task A_form_without_the_file_is_refused()
    {
        // The address is signed correctly and both text fields are there, so the missing file is
        // the only cause for the 400.
        var form = new MultipartFormDataContent { { new StringContent("Hills"), "name" }, { new StringContent("Ann"), "author" } };

        using var response = await Client.PostAsync(Client.SignedUrl("/maps/", ("apiKey", TestKeys.ApiKey)), form);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task A_body_that_is_no_form_is_refused()
    {
        // The content is a valid map, so it is refused for not being a multipart form.
        using var content = new StringContent(TestMaps.Small(), Encoding.ASCII, new MediaTypeHeaderValue("text/plain"));

        using var response = await Client.PostAsync(Client.SignedUrl("/maps/", ("apiKey", TestKeys.ApiKey)), content);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }
}
