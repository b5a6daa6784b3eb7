namespace Trailgrip.MapServer.Uploads;

/// <summary>Bounds the uploads read at once, which is what bounds the server's memory under a burst of big maps.</summary>
internal sealed class UploadSlots(int count) : IDisposable
{
    private readonly SemaphoreSlim slots = new(count, count);

    /// <returns>A slot to dispose when the upload is done, or null when every slot is taken.</returns>
    public IDisposable? TryTake() => slots.Wait(0) ? new UploadSlot(slots) : null;

    public void Dispose() => slots.Dispose();
}
