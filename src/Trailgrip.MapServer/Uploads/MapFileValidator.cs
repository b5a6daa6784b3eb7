using System.Buffers;
using System.Buffers.Text;
using System.Text;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.MapServer.Uploads;

/// <summary>
/// Only maps the game can load are published: the whole file is ASCII and both blocks read. It works from the
/// upload's file a block at a time, each decoded in the buffer it was read into, so an upload never sits in
/// memory whole as text and again as bytes.
/// </summary>
internal static class MapFileValidator
{
    private const int ScanBufferBytes = 64 * 1024;

    // A pool of its own for the upload-sized block buffers: the shared pool keeps such arrays per core and thread,
    // which left a hundred megabytes and more of them lying about after a burst of uploads. This one keeps a few.
    private static readonly ArrayPool<byte> BlockBuffers = ArrayPool<byte>.Create(maxArrayLength: 64 * 1024 * 1024, maxArraysPerBucket: 4);

    public static async Task<MapFileCheck> CheckAsync(Stream file, CancellationToken cancellationToken)
    {
        var (ascii, first, second) = await ScanAsync(file, cancellationToken);
        if (!ascii)
        {
            return MapFileCheck.Refused("The map file is not ASCII text.");
        }

        try
        {
            if (file.Length == 0)
            {
                throw new MapFormatException("the map text is empty.");
            }

            if (first < 0)
            {
                throw new MapFormatException("there is no \"#\" between the level data and the level meta.");
            }

            await ReadBlockAsync(file, 0, first, "level data", block => LevelDataReader.Validate(block), cancellationToken);
            var metaEnd = second < 0 ? file.Length : second;
            var icon = (await ReadBlockAsync(file, first + 1, metaEnd, "level meta", LevelMetaReader.Read, cancellationToken)).Icon;
            return MapFileCheck.Accepted(icon.Length > 0 && PngIcon.IsValid(icon) ? icon : null);
        }
        catch (MapFormatException e)
        {
            return MapFileCheck.Refused("The file is not a map: " + e.Message);
        }
        finally
        {
            file.Position = 0;
        }
    }

    /// <returns>Whether every byte is ASCII, and where the first two "#" are (-1 for none).</returns>
    private static async Task<(bool Ascii, long First, long Second)> ScanAsync(Stream file, CancellationToken cancellationToken)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(ScanBufferBytes);
        try
        {
            file.Position = 0;
            long first = -1, second = -1, offset = 0;
            int read;
            while ((read = await file.ReadAsync(buffer.AsMemory(0, ScanBufferBytes), cancellationToken)) > 0)
            {
                var chunk = buffer.AsSpan(0, read);
                if (!Ascii.IsValid(chunk))
                {
                    return (false, -1, -1);
                }

                for (var at = chunk.IndexOf((byte)MapString.Separator); at >= 0 && second < 0; at = Next(chunk, at))
                {
                    if (first < 0)
                    {
                        first = offset + at;
                    }
                    else
                    {
                        second = offset + at;
                    }
                }

                offset += read;
            }

            return (true, first, second);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static int Next(ReadOnlySpan<byte> chunk, int at)
    {
        var next = chunk[(at + 1)..].IndexOf((byte)MapString.Separator);
        return next < 0 ? -1 : at + 1 + next;
    }

    /// <summary>
    /// Reads one Base64 block into a pooled buffer, decodes it there and hands the bytes to <paramref name="read"/>.
    /// Pooled, because a garbage collector lets megabyte buffers pile up between collections far faster than
    /// uploads need them.
    /// </summary>
    private static async Task<T> ReadBlockAsync<T>(
        Stream file, long start, long end, string what, Func<ReadOnlySpan<byte>, T> read, CancellationToken cancellationToken)
    {
        var length = checked((int)(end - start));
        var buffer = BlockBuffers.Rent(length);
        try
        {
            file.Position = start;
            await file.ReadExactlyAsync(buffer.AsMemory(0, length), cancellationToken);
            return Base64.DecodeFromUtf8InPlace(buffer.AsSpan(0, length), out var written) == OperationStatus.Done
                ? read(buffer.AsSpan(0, written))
                : throw new MapFormatException($"the {what} is not valid Base64.");
        }
        finally
        {
            BlockBuffers.Return(buffer);
        }
    }
}
