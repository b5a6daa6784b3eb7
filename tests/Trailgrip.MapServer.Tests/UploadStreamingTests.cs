/*
 * Checks that an upload is written to a scratch file in the data folder while it arrives, and that
 * the file is gone once the request ends or the server restarts. The first test holds one upload
 * half sent, so it can look at the file on disk and at how a second upload fares meanwhile. The
 * others compare the content of the uploads folder after a start or after finished requests. Each
 * test starts its own server on the folder in data.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Trailgrip.Testing;

namespace Trailgrip.MapServer.Tests;

public sealed class UploadStreamingTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private string Uploads => Path.Combine(data.Path, "uploads");

    [Fact]
    public async Task An_upload_streams_into_a_scratch_file_and_the_next_one_past_the_bound_gets_503()
    {
        // With a bound of one, the held upload alone uses up the allowance.
        await using var server = await TestServer.StartAsync(data.Path, settings => settings.MaxUploadsInFlight = 1);
        using var client = new SignedMapClient(server.BaseAddress);
        var map = TestMaps.OfLength(1_000_001);
        var body = new HeldBody(Encoding.ASCII.GetBytes(map), sendFirst: 400_000);
        // PublishForm takes its file as ready bytes, so the form is built with an empty one and
        // ReplaceFile swaps in the body that can pause.
        var form = SignedMapClient.PublishForm("Slow~1.txt", "Ann", []);
        form = ReplaceFile(form, body);
        // Not awaited here, since the request cannot finish before body.Release() is called.
        var slow = client.PostAsync(client.SignedUrl("/maps/", ("apiKey", TestKeys.ApiKey)), form);
        await body.FirstPartSent;

        // Asking for 300,000 of the 400,000 bytes sent leaves room for some that have not reached
        // the disk yet.
        var scratch = await WaitForScratchFileAsync(minimumBytes: 300_000);
        using var turnedAway = await client.PublishAsync("Other~1.txt", "Bob", TestMaps.Small());
        body.Release();
        using var finished = await slow;

        Assert.Equal(HttpStatusCode.ServiceUnavailable, turnedAway.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(2), turnedAway.Headers.RetryAfter?.Delta);
        Assert.Equal(HttpStatusCode.Created, finished.StatusCode);
        Assert.False(File.Exists(scratch), "the scratch file outlived its request");
        using var download = await client.DownloadAsync("Slow~1.txt");
        Assert.Equal(map, await download.Content.ReadAsStringAsync());
        // The same upload that was turned away now succeeds, which shows that the finished request
        // gave its place back.
        using var afterwards = await client.PublishAsync("Other~1.txt", "Bob", TestMaps.Small());
        Assert.Equal(HttpStatusCode.Created, afterwards.StatusCode);
    }

    [Fact]
    public async Task Scratch_files_a_crash_left_are_removed_when_the_server_starts()
    {
        Directory.CreateDirectory(Uploads);
        for (var i = 0; i < 5; i++)
        {
            await File.WriteAllBytesAsync(Path.Combine(Uploads, $"{Guid.NewGuid():N}.upload"), new byte[1024]);
        }

        // Lacks the .upload ending, so the clean-up at the start must leave it alone.
        var unrelated = Path.Combine(Uploads, "notes.txt");
        await File.WriteAllTextAsync(unrelated, "kept");

        await using var server = await TestServer.StartAsync(data.Path);

        Assert.Equal([unrelated], Directory.GetFiles(Uploads));
    }

    [Fact]
    public async Task Refused_and_finished_uploads_leave_no_scratch_file()
    {
        await using var server = await TestServer.StartAsync(data.Path, settings => settings.MaxUploadBytes = 10_000);
        using var client = new SignedMapClient(server.BaseAddress);

        using var garbage = await client.PublishAsync("Garbage~1.txt", "Ann", "not a map");
        // One byte over the limit of 10,000 set above.
        using var tooLarge = await client.PublishAsync("Big~1.txt", "Ann", new byte[10_001]);
        using var fine = await client.PublishAsync("Fine~1.txt", "Ann", TestMaps.Small());

        Assert.Equal(
            [HttpStatusCode.BadRequest, HttpStatusCode.RequestEntityTooLarge, HttpStatusCode.Created],
            new[] { garbage, tooLarge, fine }.Select(r => r.StatusCode));
        Assert.Empty(Directory.GetFiles(Uploads));
    }

    private async Task<string> WaitForScratchFileAsync(long minimumBytes)
    {
        // Ends the polling after 10 seconds: Task.Delay then throws, and the test fails instead of
        // hanging.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (true)
        {
            // SingleOrDefault gives null while there is no file and throws if there are two, so a
            // second upload with its own scratch file would fail the test here.
            var file = Directory.GetFiles(Uploads, "*.upload").SingleOrDefault();
            if (file is not null && new FileInfo(file).Length >= minimumBytes)
            {
                return file;
            }

            await Task.Delay(10, timeout.Token);
        }
    }

    /// <summary>
    /// Moves the parts other than the file into a new form. They are shared with the old form, so
    /// disposing that one would dispose them too.
    /// </summary>
    private static MultipartFormDataContent ReplaceFile(MultipartFormDataContent form, HttpContent file)
    {
        var rebuilt = new MultipartFormDataContent();
        foreach (var part in form.Where(p => p.Headers.ContentDisposition?.Name != "file"))
        {
            rebuilt.Add(part);
        }

        file.Headers.ContentType = new MediaTypeHeaderValue("text/plain");
        rebuilt.Add(file, "file", "map.txt");
        return rebuilt;
    }
}
