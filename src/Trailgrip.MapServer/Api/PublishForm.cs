namespace Trailgrip.MapServer.Api;

/// <summary>A publish form as read: its text fields and the upload's scratch file, which goes when this is disposed.</summary>
internal sealed class PublishForm : IAsyncDisposable
{
    public FormFields Fields { get; } = new();

    public FileStream? File { get; set; }

    public PlayerCredentials? Player { get; set; }

    public async ValueTask DisposeAsync()
    {
        if (File is not null)
        {
            await File.DisposeAsync();
        }
    }
}
