/*
 * Checks which text FileUtils.ReadFile returns for local paths and web addresses, which failures
 * it throws, and what it logs. Local cases use a temp folder, while web cases replace
 * WebRequest.Transport with a fake before the read. ReadFile blocks until it has a result, so the
 * outcome can be checked straight after the call.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Loading;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Loading;

public sealed class FileUtilsTests : EngineTest
{
    private readonly TempFolder folder = new();

    protected override void OnDispose() => folder.Dispose();

    [Fact]
    public void A_local_file_is_read_whole_without_its_byte_order_mark()
    {
        // UTF8Encoding(true) puts a byte order mark at the start of the file, and the second line
        // shows that reading goes past a line break.
        File.WriteAllText(folder.File("cars.json"), "{\"cars\":[]}\nsecond line", new System.Text.UTF8Encoding(true));

        Assert.Equal("{\"cars\":[]}\nsecond line", FileUtils.ReadFile(folder.File("cars.json"), 5));
    }

    [Fact]
    public void A_connection_error_is_logged_and_thrown_with_its_text()
    {
        var missing = folder.File("missing.json");

        var error = Assert.Throws<IOException>(() => FileUtils.ReadFile(missing, 5));

        Assert.Contains("missing.json", error.Message);
        // The logged line is built from the exception's own message, so the two must carry the
        // same text.
        Assert.True(LogLines.Contains(LogLevel.Error, "Error: " + error.Message));
    }

    [Fact]
    public void An_error_status_is_not_a_failure_and_its_text_is_returned()
    {
        // A 404 still counts as an answer: its body is returned and nothing is thrown, so callers
        // must judge the text themselves.
        WebRequest.Transport = new FakeWebTransport().Respond("http://maps.test/cars.json", WebResponse.Text(404, "not here"));

        Assert.Equal("not here", FileUtils.ReadFile("http://maps.test/cars.json", 5));
    }

    [Fact]
    public void A_read_that_gets_no_answer_ends_at_its_time_out()
    {
        // The fake holds its response back, so only the short time-out of 0.05 can end this read.
        WebRequest.Transport = new FakeWebTransport { HoldResponses = true };

        var error = Assert.Throws<IOException>(() => FileUtils.ReadFile("http://maps.test/cars.json", 0.05f));

        Assert.Contains("timeout", error.Message, StringComparison.OrdinalIgnoreCase);
        Assert.True(LogLines.Contains(LogLevel.Error, "Error: " + error.Message));
    }
}
