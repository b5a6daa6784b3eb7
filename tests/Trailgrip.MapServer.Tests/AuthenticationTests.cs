/*
 * Starts a server with one published map and sends it requests whose key or signature is missing,
 * wrong, repeated or made for other parameters; each must get 401. Tamperings names the cases and
 * TamperedUrl builds the URL for each, signing through Sign so that a case differs from a good
 * request in one chosen respect. A further test checks that a refused publish does not change the
 * stored map. InitializeAsync has to finish first, because it sets the server, client and map
 * fields.
 */
using System.Net;
using System.Text;
using Trailgrip.MapFormat.Signing;

using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

public sealed class AuthenticationTests : IAsyncLifetime, IDisposable
{
    private const string MapName = "Hills~1.txt";

    private readonly TempFolder data = new();
    private MapServerHost server = null!;
    private SignedMapClient client = null!;
    private string map = "";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own server and folder.
    /// The publish is asserted with the response body as the message; without that map, a download
    /// case could fail for the wrong reason.
    /// </summary>
    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync(data.Path);
        client = new SignedMapClient(server.BaseAddress);
        map = TestMaps.Small();
        using var published = await client.PublishAsync(MapName, "Ann", map);
        Assert.True(published.StatusCode == HttpStatusCode.Created, await published.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// xUnit runs this before Dispose, so the server has stopped using the data folder by the time
    /// the folder is disposed.
    /// </summary>
    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
    }

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Every pair needs an arm in TamperedUrl; a pair without one ends in its ArgumentException
    /// instead of a request.
    /// </summary>
    public static TheoryData<string, string> Tamperings => new()
    {
        { "list", "wrong signature" },
        { "list", "missing api key" },
        { "list", "missing signature" },
        { "list", "wrong api key, signed with it" },
        { "list", "signed page 1, sent page 2" },
        { "list", "upper-case signature" },
        { "list", "signature twice" },
        { "list", "page twice" },
        { "download", "wrong signature" },
        { "download", "missing api key" },
        { "download", "signed another map name" },
        { "download", "signed with another secret" },
        { "publish", "wrong signature" },
        { "publish", "missing signature" },
        { "publish", "signed with another secret" },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public async Task Requests_without_a_valid_key_and_signature_are_unauthorized(string operation, string tampering)
    {
        var url = TamperedUrl(operation, tampering);

        // Publishing is a POST with a form, while list and download are GETs. The publish form is
        // complete, so the signature is what should get it refused.
        using var response = operation == "publish"
            ? await client.PostAsync(url, PublishForm())
            : await client.GetAsync(url);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }

    [Fact]
    public async Task A_refused_publish_leaves_the_published_map_untouched()
    {
        using var response = await client.PostAsync(TamperedUrl("publish", "wrong signature"), PublishForm());

        // The status alone would not show whether the map was written before the refusal, so the
        // map is downloaded with a proper signature and compared with the published text.
        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        using var download = await client.DownloadAsync(MapName);
        Assert.Equal(map, await download.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The order of the arguments does not matter, since CreateSecretHash sorts the parameters by
    /// name. What counts is which names and values are covered.
    /// </summary>
    private static string Sign(string secret, params (string Name, string Value)[] parameters) =>
        RequestSignature.CreateSecretHash(parameters.Select(p => new KeyValuePair<string, string>(p.Name, p.Value)), secret);

    private static string TamperedUrl(string operation, string tampering)
    {
        const string key = TestKeys.ApiKey;
        const string secret = TestKeys.SecretKey;
        // Serves as the unknown api key in one list case and as the wrong secret in the download
        // and publish cases.
        const string otherKey = "00000000-0000-0000-0000-000000000000";
        // Most arms sign one set of parameters and send another: the list request signed for page
        // 1 asks for page 2, the wrong download signature leaves out map_name, and the wrong
        // publish signature covers a page that is not sent. The repeated-parameter arms carry a
        // signature that is right for the single values, so the repetition itself must cause the
        // refusal. The upper-case arm shows that the hex digits are compared with regard to case.
        return (operation, tampering) switch
        {
            ("list", "wrong signature") => SignedMapClient.Url("/maps/", ("page", "1"), ("sortBy", "votes"), ("apiKey", key), ("secretHash", new string('0', 32))),
            ("list", "missing api key") => SignedMapClient.Url("/maps/", ("page", "1"), ("sortBy", "votes"), ("secretHash", Sign(secret, ("page", "1"), ("sortBy", "votes")))),
            ("list", "missing signature") => SignedMapClient.Url("/maps/", ("page", "1"), ("sortBy", "votes"), ("apiKey", key)),
            ("list", "wrong api key, signed with it") => SignedMapClient.Url("/maps/", ("page", "1"), ("sortBy", "votes"), ("apiKey", otherKey), ("secretHash", Sign(secret, ("page", "1"), ("sortBy", "votes"), ("apiKey", otherKey)))),
            ("list", "signed page 1, sent page 2") => SignedMapClient.Url("/maps/", ("page", "2"), ("sortBy", "votes"), ("apiKey", key), ("secretHash", Sign(secret, ("page", "1"), ("sortBy", "votes"), ("apiKey", key)))),
            ("list", "upper-case signature") => SignedMapClient.Url("/maps/", ("page", "1"), ("sortBy", "votes"), ("apiKey", key), ("secretHash", Sign(secret, ("page", "1"), ("sortBy", "votes"), ("apiKey", key)).ToUpperInvariant())),
            ("list", "signature twice") => SignedMapClient.Url("/maps/", ("page", "1"), ("sortBy", "votes"), ("apiKey", key), ("secretHash", Sign(secret, ("page", "1"), ("sortBy", "votes"), ("apiKey", key))), ("secretHash", Sign(secret, ("page", "1"), ("sortBy", "votes"), ("apiKey", key)))),
            ("list", "page twice") => SignedMapClient.Url("/maps/", ("page", "1"), ("page", "1"), ("sortBy", "votes"), ("apiKey", key), ("secretHash", Sign(secret, ("page", "1"), ("sortBy", "votes"), ("apiKey", key)))),
            ("download", "wrong signature") => SignedMapClient.Url("/download/", ("map_name", MapName), ("apiKey", key), ("secretHash", Sign(secret, ("apiKey", key)))),
            ("download", "missing api key") => SignedMapClient.Url("/download/", ("map_name", MapName), ("secretHash", Sign(secret, ("map_name", MapName)))),
            ("download", "signed another map name") => SignedMapClient.Url("/download/", ("map_name", MapName), ("apiKey", key), ("secretHash", Sign(secret, ("map_name", "Other~1.txt"), ("apiKey", key)))),
            ("download", "signed with another secret") => SignedMapClient.Url("/download/", ("map_name", MapName), ("apiKey", key), ("secretHash", Sign(otherKey, ("map_name", MapName), ("apiKey", key)))),
            ("publish", "wrong signature") => SignedMapClient.Url("/maps/", ("apiKey", key), ("secretHash", Sign(secret, ("apiKey", key), ("page", "1")))),
            ("publish", "missing signature") => SignedMapClient.Url("/maps/", ("apiKey", key)),
            ("publish", "signed with another secret") => SignedMapClient.Url("/maps/", ("apiKey", key), ("secretHash", Sign(otherKey, ("apiKey", key)))),
            _ => throw new ArgumentException($"No such case: {operation}, {tampering}"),
        };
    }

    /// <summary>
    /// A refused publish can be told from an accepted one only if this text differs from the one
    /// published in InitializeAsync, hence the argument 9.
    /// </summary>
    private static MultipartFormDataContent PublishForm() =>
        SignedMapClient.PublishForm(MapName, "Mallory", Encoding.ASCII.GetBytes(TestMaps.Small(9)));
}
