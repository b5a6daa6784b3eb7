/*
 * Tests where the server takes its settings from: command line arguments, environment variables,
 * and the settings of the Development environment. The first two tests start a real server through
 * MapServerApp.StartAsync and send it signed requests; the last two only call Build and look at
 * the exception or the resolved settings. None goes through TestServer, which would set the keys
 * in code and hide the source under test.
 */
using System.Net;

using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

/// <summary>
/// Environment variables belong to the whole process, so these tests share an xUnit collection with
/// the others that depend on them; tests in one collection do not run in parallel with each other.
/// </summary>
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public async Task Command_line_gives_the_listen_url_data_folder_and_keys()
    {
        // The test does not create this subfolder, so finding maps.db in it later proves both that
        // the argument was used and that the server made the folder.
        var folder = Path.Combine(data.Path, "from-command-line");

        // Port 0 lets the system pick a free port. BaseAddress must then report the port really
        // bound, which is why the test checks that it is not 0.
        await using var server = await MapServerApp.StartAsync(
            [
                "--environment", "Production",
                "--urls", "http://127.0.0.1:0",
                "--data-dir", folder,
                "--MapServer:ApiKey", TestKeys.ApiKey,
                "--MapServer:SecretKey", TestKeys.SecretKey,
            ],
            configureLogging: logging => logging.ClearProviders());
        // TestServer's AllowUnstampedRequests is not set here, so the client stamps its requests.
        using var client = new SignedMapClient(server.BaseAddress) { Stamped = true };
        using var response = await client.PublishAsync("Hills", "Ann", TestMaps.Small());

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        Assert.Equal("127.0.0.1", server.BaseAddress.Host);
        Assert.NotEqual(0, server.BaseAddress.Port);
        Assert.True(File.Exists(Path.Combine(folder, "maps.db")));
    }

    [Fact]
    public async Task Environment_variables_override_the_keys()
    {
        // These values must differ from TestKeys, or the client with the development keys would be
        // let in too and the refusal below would prove nothing.
        const string apiKey = "11111111-2222-3333-4444-555555555555";
        const string secretKey = "66666666-7777-8888-9999-000000000000";
        using var variables = new EnvironmentVariables(("TRAILGRIP_API_KEY", apiKey), ("TRAILGRIP_SECRET_KEY", secretKey));

        await using var server = await MapServerApp.StartAsync(
            ["--environment", "Production", "--urls", "http://127.0.0.1:0", "--data-dir", data.Path],
            configureLogging: logging => logging.ClearProviders());

        using var withEnvironmentKeys = new SignedMapClient(server.BaseAddress, apiKey, secretKey) { Stamped = true };
        using var withDevelopmentKeys = new SignedMapClient(server.BaseAddress) { Stamped = true };
        using var allowed = await withEnvironmentKeys.ListAsync();
        using var refused = await withDevelopmentKeys.ListAsync();
        Assert.Equal(HttpStatusCode.OK, allowed.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
    }

    [Fact]
    public void Without_keys_the_server_refuses_to_start_and_says_where_to_put_them()
    {
        // This test needs both keys absent: a pair in the environment of the machine running it
        // would let Build succeed.
        using var variables = new EnvironmentVariables(("TRAILGRIP_API_KEY", null), ("TRAILGRIP_SECRET_KEY", null));

        // The failure comes out of Build itself, before anything listens, so a synchronous Throws
        // is enough.
        var error = Assert.Throws<MapServerStartupException>(() => MapServerApp.Build(
            ["--environment", "Production", "--data-dir", data.Path],
            configureLogging: logging => logging.ClearProviders()));

        Assert.Equal(StartupFailure.Settings, error.Failure);
        Assert.Contains("MapServer:ApiKey is not set", error.Message);
        Assert.Contains("TRAILGRIP_API_KEY", error.Message);
    }

    [Fact]
    public async Task Development_settings_carry_the_development_keys()
    {
        using var variables = new EnvironmentVariables(("TRAILGRIP_API_KEY", null), ("TRAILGRIP_SECRET_KEY", null));

        // The app is built but not started by this test, so the fixed port 5080 asserted below is
        // not taken and need not be free.
        await using var app = MapServerApp.Build(
            ["--environment", "Development", "--data-dir", data.Path],
            configureLogging: logging => logging.ClearProviders());

        var settings = app.Services.GetRequiredService<Configuration.MapServerSettings>();
        Assert.Equal(TestKeys.ApiKey, settings.ApiKey);
        Assert.Equal(TestKeys.SecretKey, settings.SecretKey);
        Assert.Equal("http://127.0.0.1:5080", settings.ListenUrl);
    }
}
