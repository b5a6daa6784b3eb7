namespace Trailgrip.MapServer.Uploads;

/// <summary>One taken upload slot; handed back once, however often it is disposed.</summary>
internal sealed class UploadSlot(SemaphoreSlim slots) : IDisposable
{
    private int released;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref released, 1) == 0)
        {
            slots.Release();
        }
    }
}
