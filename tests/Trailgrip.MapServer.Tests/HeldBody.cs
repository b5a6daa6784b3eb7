/*
 * A test awaits FirstPartSent, acts while the upload is unfinished, then calls Release; without
 * that call the request stays open.
 */
using System.Net;

namespace Trailgrip.MapServer.Tests;

/// <summary>A request body that sends its first bytes, then holds the rest back until released: an upload in progress.</summary>
internal sealed class HeldBody(byte[] content, int sendFirst) : HttpContent
{
    /// <summary>
    /// Asynchronous continuations keep the waiting test from running inside TrySetResult, on the
    /// sending path.
    /// </summary>
    private readonly TaskCompletionSource firstPartSent = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task FirstPartSent => firstPartSent.Task;

    public void Release() => released.TrySetResult();

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
    {
        await stream.WriteAsync(content.AsMemory(0, sendFirst));
        // Without the flush the first bytes could sit in a buffer while the test believes they
        // were sent.
        await stream.FlushAsync();
        firstPartSent.TrySetResult();
        await released.Task;
        await stream.WriteAsync(content.AsMemory(sendFirst));
    }

    protected override bool TryComputeLength(out long length)
    {
        // Declaring the full length up front lets the request announce bytes that are still held
        // back.
        length = content.Length;
        return true;
    }
}
