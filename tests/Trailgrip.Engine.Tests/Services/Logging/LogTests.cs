/*
 * Checks the static Log through its outputs: captures, the list of recent lines, the console and
 * the log file. All tests share that one Log, so the constructor silences the console and Dispose
 * closes the file and restores the switch. Recent lines can hold text from other tests, which is
 * why most checks use a capture or look for their own text.
 */
using System.Text.RegularExpressions;
using Trailgrip.Engine.Core;

using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Services.Logging;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Read before the constructor turns the switch off, so Dispose can restore the earlier
    /// setting.
    /// </summary>
    private readonly bool consoleWasOn = Log.WriteToConsole;

    public LogTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        // Closed before the folder is disposed, since on Windows an open file can block its
        // deletion.
        Log.CloseFile();
        Log.WriteToConsole = consoleWasOn;
        folder.Dispose();
    }

    [Fact]
    public void Capture_collects_every_level_only_while_alive()
    {
        Log.Info("before");
        LogLine[] captured;
        using (var capture = Log.Capture())
        {
            Log.Info("one");
            Log.Warning("two");
            Log.Error("three");
            captured = capture.Lines.ToArray();
            Assert.True(capture.Contains(LogLevel.Warning, "tw"));
            // Level and text must match on the same line: "two" was logged, but as a warning.
            Assert.False(capture.Contains(LogLevel.Error, "two"));
        }

        Log.Info("after");
        Assert.Equal(
            [new LogLine(LogLevel.Info, "one"), new LogLine(LogLevel.Warning, "two"), new LogLine(LogLevel.Error, "three")],
            captured);
        // Log.Contains looks beyond the capture, so it finds the lines logged before and after it.
        Assert.True(Log.Contains("before"));
        Assert.True(Log.Contains("after"));
        Assert.False(Log.Contains("nothing like this"));
    }

    [Fact]
    public void Recent_keeps_only_the_newest_lines()
    {
        for (var i = 0; i <= Log.RecentCapacity; i++) Log.Info($"line {i}");

        var recent = Log.Recent;
        Assert.Equal(Log.RecentCapacity, recent.Count);
        Assert.Equal("line 1", recent[0].Text);
        Assert.Equal($"line {Log.RecentCapacity}", recent[^1].Text);
        Assert.False(Log.Contains("line 0"));
    }

    [Fact]
    public void Exception_logs_an_error_with_context_message_and_stack()
    {
        using var capture = Log.Capture();
        try
        {
            // The exception is really thrown, because one that was only created has no stack trace
            // to log.
            ThrowForTheStack();
        }
        catch (InvalidOperationException ex)
        {
            Log.Exception(ex, "Loading the map");
        }

        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // Only the start is compared, since the stack trace follows the message.
        Assert.StartsWith("Loading the map: System.InvalidOperationException: wheels fell off", line.Text);
        Assert.Contains(nameof(ThrowForTheStack), line.Text);
    }

    [Fact]
    public void Lines_logged_from_many_threads_are_all_kept()
    {
        using var capture = Log.Capture();
        // Thread number and counter make each of the 4 * 500 texts unique, so a lost line shows in
        // the count and a repeated one in the distinct count.
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 500; i++) Log.Info($"t{t} {i}");
        })).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        Assert.Equal(2000, capture.Lines.Count);
        Assert.Equal(2000, capture.Lines.Select(line => line.Text).Distinct().Count());
    }

    [Fact]
    public void Console_lines_carry_the_level_tag_and_can_be_turned_off()
    {
        // Console.Out belongs to the whole process, so it is put back in the finally block;
        // otherwise a failure here would leave later tests writing to a disposed writer.
        var original = Console.Out;
        using var console = new StringWriter();
        Console.SetOut(console);
        try
        {
            Log.WriteToConsole = true;
            Log.Info("a");
            Log.Warning("b");
            Log.Error("c");
            Log.WriteToConsole = false;
            Log.Error("hidden");
        }
        finally
        {
            Console.SetOut(original);
        }

        Assert.Equal(["[info] a", "[warn] b", "[error] c"], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void File_gets_timestamped_lines_and_survives_reopen()
    {
        var path = folder.File("logs/game.log");
        Log.OpenFile(path);
        Log.Info("first");
        Log.Warning("second");
        // Flushed per line: readable before the file is closed.
        Assert.Equal(2, ReadShared(path).Length);
        Log.CloseFile();
        // Opening an existing file adds to it: the first two lines must still be there, ahead of
        // the third.
        Log.OpenFile(path);
        Log.Error("third");
        Log.CloseFile();
        // Logged with no file open, so the file must stay at three lines.
        Log.Info("not written");

        var lines = ReadShared(path);
        Assert.Equal(3, lines.Length);
        var stamp = new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ");
        Assert.All(lines, line => Assert.Matches(stamp, line));
        Assert.EndsWith(" [info] first", lines[0]);
        Assert.EndsWith(" [warn] second", lines[1]);
        Assert.EndsWith(" [error] third", lines[2]);
    }

    /// <summary>
    /// The limit itself is still allowed: 5,242,880 bytes stay in place, and one byte more moves
    /// the file to the name ending in .1.
    /// </summary>
    [Theory]
    [InlineData(5 * 1024 * 1024 + 1, true)]
    [InlineData(5 * 1024 * 1024, false)]
    public void A_file_over_five_mebibytes_is_rotated_when_opened(int existingBytes, bool rotated)
    {
        var path = folder.File("game.log");
        File.WriteAllBytes(path, new byte[existingBytes]);

        Log.OpenFile(path);
        Log.Info("fresh");
        Log.CloseFile();

        Assert.Equal(rotated, File.Exists(path + ".1"));
        if (rotated)
        {
            Assert.Equal(existingBytes, new FileInfo(path + ".1").Length);
            Assert.EndsWith("[info] fresh", Assert.Single(File.ReadAllLines(path)));
        }
        else
        {
            // Without rotation the new line is added to the old content, so the file grows.
            Assert.True(new FileInfo(path).Length > existingBytes);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_logging_goes_on()
    {
        // A plain file stands where the path needs a folder, so the log file cannot be opened.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        using var capture = Log.Capture();

        // OpenFile must not throw here; the warning goes through the log itself and reaches the
        // capture.
        Log.OpenFile(Path.Combine(blocker, "game.log"));
        Log.Info("still here");

        Assert.True(capture.Contains(LogLevel.Warning, "Could not open the log file"));
        Assert.True(capture.Contains("still here"));
    }

    private static string[] ReadShared(string path)
    {
        // The log may still hold the file open for writing, so this reader has to allow that.
        // File.ReadAllLines shares the file for reading only and would be refused on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private static void ThrowForTheStack() => throw new InvalidOperationException("wheels fell off");
}
