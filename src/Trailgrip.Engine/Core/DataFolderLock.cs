namespace Trailgrip.Engine.Core;

/// <summary>
/// An exclusive hold on a writable data folder for as long as it is open: a lock file opened with no sharing.
/// Two games on one folder would each save over the other's preferences, so the second one must not start.
/// </summary>
/// <remarks>
/// On Linux and macOS .NET takes the lock with flock, which is advisory: it keeps out every other Trailgrip
/// (and anything else that asks for the lock), not a program that just writes the files. The operating system
/// drops the lock when the process ends, however it ends, so a crash never leaves the folder locked.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "trailgrip.lock";

    // How an open refused because another process holds the lock reports itself on each system.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (which must exist); null when another process holds it.
    /// Opening an existing lock file changes nothing in the folder. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the lock file cannot be made at all.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    private static bool IsHeldElsewhere(IOException ex)
    {
        if (OperatingSystem.IsWindows()) return ex.HResult is WindowsSharingViolation or WindowsLockViolation;
        return ex.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
    }
}
