/*
 * Exercises the outcomes of DataFolderLock.TryTake: a lock to dispose, null while another holder
 * has the folder, and an exception when the lock file cannot be made. Callers depend on null
 * meaning only that the folder is in use.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Services.Core;

/// <summary>The folder lock within this process; the game's end-to-end tests hold it across two processes.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_lock_refuses_a_second_taker_until_it_is_released()
    {
        var first = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(first);

        Assert.Null(DataFolderLock.TryTake(folder.Path));

        // Disposing the lock is what releases it; until then a further take returns null.
        first.Dispose();
        using var second = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_throws_instead_of_passing_as_locked_elsewhere()
    {
        var notAFolder = folder.File("a-file");
        File.WriteAllText(notAFolder, "not a folder");
        var lockTaken = folder.File("taken");
        // A folder with the lock file's own name makes opening it as a file fail.
        Directory.CreateDirectory(Path.Combine(lockTaken, DataFolderLock.FileName));

        Assert.ThrowsAny<IOException>(() => DataFolderLock.TryTake(notAFolder));
        Assert.Throws<UnauthorizedAccessException>(() => DataFolderLock.TryTake(lockTaken));
    }
}
