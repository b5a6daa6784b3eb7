/*
 * Checks that WritableFolderCheck.Verify passes a usable folder without leaving anything behind,
 * and throws when its probe file cannot be written.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Services.Core;

public sealed class WritableFolderCheckTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_writable_folder_passes_and_keeps_only_what_it_held()
    {
        File.WriteAllText(folder.File("prefs.json"), "kept");

        WritableFolderCheck.Verify(folder.Path);

        // The probe must be gone again, leaving the earlier file as the sole entry.
        Assert.Equal([folder.File("prefs.json")], Directory.GetFileSystemEntries(folder.Path));
        Assert.Equal("kept", File.ReadAllText(folder.File("prefs.json")));
    }

    [Fact]
    public void A_folder_where_the_check_cannot_write_fails_it()
    {
        // Root ignores permission bits, so the failure comes from a probe whose place a folder took.
        Directory.CreateDirectory(folder.File(WritableFolderCheck.ProbeName));

        // UnauthorizedAccessException does not derive from IOException, so the exception is
        // recorded first and then tested against both types.
        var failure = Record.Exception(() => WritableFolderCheck.Verify(folder.Path));

        Assert.True(failure is IOException or UnauthorizedAccessException, $"{failure}");
    }
}
