/*
 * Decides whether bytes form a PNG fit to serve by walking its chunks once, without decompressing
 * pixels. IsValid checks size and signature, then each chunk's length and checksum, and passes the
 * first chunk's data to IsHeaderValid. MapFileValidator calls it on the icon from the level meta;
 * a failing icon is dropped while the map is still accepted.
 */
using System.Buffers.Binary;

namespace Trailgrip.MapServer.Uploads;

/// <summary>
/// Which level icons are served as thumbnails: a whole, well-formed PNG of at most 512 × 512 pixels and 256 KiB.
/// Every player's game decodes what is served, so the chunk structure and every checksum (CRC-32) are checked here.
/// </summary>
public static class PngIcon
{
    public const int MaxSide = 512;
    public const int MaxBytes = 256 * 1024;

    /// <summary>
    /// Four bytes each of length, type and checksum surround a chunk's data, so an empty chunk
    /// takes 12.
    /// </summary>
    private const int ChunkOverhead = 12;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool IsValid(ReadOnlySpan<byte> png)
    {
        if (png.Length > MaxBytes || !png.StartsWith(Signature))
        {
            return false;
        }

        var rest = png[Signature.Length..];
        var first = true;
        var sawData = false;
        while (rest.Length >= ChunkOverhead)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(rest);
            // Checked before the casts and slices below: once it passes, length is under MaxBytes
            // and fits an int.
            if (length > rest.Length - ChunkOverhead)
            {
                return false;
            }

            var typeAndData = rest.Slice(4, 4 + (int)length);
            var type = typeAndData[..4];
            var data = typeAndData[4..];
            // The checksum covers type and data but not the length field; for a 13-byte header it
            // sits at offset 21.
            if (BinaryPrimitives.ReadUInt32BigEndian(rest[(8 + (int)length)..]) != System.IO.Hashing.Crc32.HashToUInt32(typeAndData)
                || (first && (!type.SequenceEqual("IHDR"u8) || !IsHeaderValid(data))))
            {
                return false;
            }

            rest = rest[(ChunkOverhead + (int)length)..];
            first = false;
            sawData |= type.SequenceEqual("IDAT"u8);
            // The walk succeeds only here: an empty end chunk, after image data, with no bytes
            // behind it.
            if (type.SequenceEqual("IEND"u8))
            {
                return sawData && length == 0 && rest.IsEmpty;
            }
        }

        return false;
    }

    private static bool IsHeaderValid(ReadOnlySpan<byte> header)
    {
        if (header.Length != 13)
        {
            return false;
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(header);
        var height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        var (bitDepth, colourType) = (header[8], header[9]);
        var depthFits = colourType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => bitDepth is 8 or 16,
            _ => false,
        };
        return width is >= 1 and <= MaxSide && height is >= 1 and <= MaxSide && depthFits
            && header[10] == 0 && header[11] == 0 && header[12] <= 1;
    }
}
