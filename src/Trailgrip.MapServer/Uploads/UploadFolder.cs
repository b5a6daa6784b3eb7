namespace Trailgrip.MapServer.Uploads;

/// <summary>
/// Scratch files that uploads stream into. Each is deleted when its request ends; the server clears the folder
/// when it starts, since a killed process leaves its files behind.
/// </summary>
internal sealed class UploadFolder(string dataDirectory)
{
    public const string FolderName = "uploads";
    public const string Extension = ".upload";

    public string Path { get; } = System.IO.Path.Combine(dataDirectory, FolderName);

    /// <returns>How many leftover files were removed.</returns>
    public int ClearLeftovers()
    {
        Directory.CreateDirectory(Path);
        var removed = 0;
        foreach (var leftover in Directory.EnumerateFiles(Path, "*" + Extension))
        {
            File.Delete(leftover);
            removed++;
        }

        return removed;
    }

    public FileStream CreateFile() => new(
        System.IO.Path.Combine(Path, Guid.NewGuid().ToString("N") + Extension),
        FileMode.CreateNew,
        FileAccess.ReadWrite,
        FileShare.None,
        bufferSize: 64 * 1024,
        FileOptions.Asynchronous | FileOptions.DeleteOnClose);
}
