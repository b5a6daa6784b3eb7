/*
 * Starts the game on data folders it must refuse and checks the exit code, the message and that no
 * script step ran. Exit code 5 means the folder is locked, 3 that it cannot be used and 6 that the
 * shipped data is missing. The refused runs play one short script that would change the saved
 * money, so a refusal that came too late would leave a trace. Each test prepares the obstacle
 * first, then runs the game and inspects the folder.
 */
using System.Runtime.Versioning;
using System.Security.Cryptography;
using Trailgrip.Engine.Core;
using Trailgrip.Game;

namespace Trailgrip.EndToEnd.Tests;

/// <summary>The real program on a data folder that another game holds, that cannot be written, or without its shipped data.</summary>
public sealed class DataFolderTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromMinutes(1);
    private const string SetMoneyTo1 = "wait-scene Garage 10\nset-pref money 1\nquit\n";

    private readonly GameProcess game = new();
    private readonly string programCopy = Directory.CreateTempSubdirectory("trailgrip-e2e-program-").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(programCopy, recursive: true);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_and_the_first_keeps_what_it_saved()
    {
        using var first = game.Start("wait-scene Garage 10\nset-pref money 777\nset-pref nickname first\nwait 100000\nquit\n");
        // The third ok line means both preferences are set. The long wait that follows keeps the
        // first game holding the folder.
        Assert.True(first.WaitForLine("ok 3:", StartTimeout), first.Output);

        var second = game.Run(SetMoneyTo1);

        // Headless games run faster than real time, so even the long wait could end early; without
        // this check, a second game that met a free folder would be misread.
        Assert.False(first.HasExited, $"the first game ended before the second one started, so the folder was never shared:\n{first.Output}");
        // Stop kills the game before its quit step, so the third run finds 777 only if the value
        // was already on disk.
        first.Stop();
        Assert.Equal(5, second.ExitCode);
        Assert.Contains($"Trailgrip is already running with the data folder {game.DataDir}", second.Errors, StringComparison.Ordinal);
        Assert.Empty(second.OkLines);
        var third = game.Run("wait-scene Garage 10\nexpect-pref money 777\nexpect-pref nickname first\nquit\n");
        Assert.True(third.ExitCode == 0, third.Output + third.Errors);
    }

    [Fact]
    public void A_game_refused_for_a_locked_folder_changes_nothing_in_it()
    {
        // This run leaves behind both a preferences file to compare and the lock file, which
        // FileMode.Open below needs to exist.
        Assert.Equal(0, game.Run("wait-scene Garage 10\nset-pref money 5\nquit\n").ExitCode);
        var before = Snapshot(game.DataDir);

        // Declared outside the using block so that the lock is released before Snapshot runs
        // again, since it has to read the lock file too.
        GameProcess.Result refused;
        // Any process holding the lock keeps the game out; here it is this test's own process.
        using (new FileStream(Path.Combine(game.DataDir, DataFolderLock.FileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            refused = game.Run(SetMoneyTo1);

        Assert.Equal(5, refused.ExitCode);
        Assert.Equal(before, Snapshot(game.DataDir));
    }

    [Theory]
    [InlineData(PrefsStore.FileName)]
    [InlineData(PrefsStore.FileName + ".bak")]
    public void A_folder_in_the_place_of_a_preferences_file_makes_the_data_folder_unusable(string taken)
    {
        Directory.CreateDirectory(Path.Combine(game.DataDir, taken));

        var result = game.Run(SetMoneyTo1);

        AssertUnusable(result);
        Assert.Contains(Path.Combine(game.DataDir, taken), result.Errors, StringComparison.Ordinal);
    }

    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_is_unusable()
    {
        // Read and execute let the game enter and list the folder but create nothing in it. The
        // script is still written, as it lives in another folder.
        File.SetUnixFileMode(game.DataDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            AssertUnusable(game.Run(SetMoneyTo1));
        }
        finally
        {
            // Write permission must come back even after a failed assertion, so that Dispose can
            // delete whatever the folder holds.
            File.SetUnixFileMode(game.DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_program_without_its_shipped_data_says_so_and_writes_nothing()
    {
        // GetFiles takes only the top level, so the program is copied without its Data folder;
        // runtimes is linked back in separately.
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory)) File.Copy(file, Path.Combine(programCopy, Path.GetFileName(file)));
        Directory.CreateSymbolicLink(Path.Combine(programCopy, "runtimes"), Path.Combine(AppContext.BaseDirectory, "runtimes"));
        game.ProgramFolder = programCopy;

        var result = game.Run(SetMoneyTo1);

        Assert.Equal(6, result.ExitCode);
        Assert.Contains($"The game's own data is missing: {Path.Combine(programCopy, "Data", "settings.json")} was not found", result.Errors, StringComparison.Ordinal);
        Assert.Empty(result.OkLines);
        Assert.Empty(Directory.GetFileSystemEntries(game.DataDir));
    }

    private void AssertUnusable(GameProcess.Result result)
    {
        Assert.Equal(3, result.ExitCode);
        Assert.Contains($"The data folder {game.DataDir} cannot be used", result.Errors, StringComparison.Ordinal);
        Assert.Empty(result.OkLines);
        Assert.False(File.Exists(Path.Combine(game.DataDir, GameStartup.LogFileName)));
    }

    /// <summary>
    /// Maps each relative path to its write time and SHA-256 hash, so a file rewritten with the
    /// same bytes still counts as changed.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(
            file => Path.GetRelativePath(folder, file),
            file => $"{File.GetLastWriteTimeUtc(file):O} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)))}");
}
