using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Writes pictures as PNG files (8-bit RGB, no interlacing) in managed code, so it works headless: map pictures
/// are made where no window exists. Each row is filtered by its left neighbour, which suits smooth pictures.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <param name="rgba">Four bytes a pixel, row by row from the top; the alpha is left out.</param>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"A picture is at least 1 x 1, not {width} x {height}.");
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException($"Expected {width} x {height} x 4 bytes, got {rgba.Length}.", nameof(rgba));
        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Compress(width, height, rgba));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var row = new byte[1 + width * 3];
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                row[0] = 1; // "Sub": each byte less the same channel of the pixel to its left
                for (var x = 0; x < width; x++)
                    for (var c = 0; c < 3; c++)
                    {
                        var value = rgba[(y * width + x) * 4 + c];
                        var left = x == 0 ? (byte)0 : rgba[(y * width + x - 1) * 4 + c];
                        row[1 + x * 3 + c] = (byte)(value - left);
                    }
                zlib.Write(row);
            }
        }
        return packed.ToArray();
    }

    private static void Chunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var name = Encoding.ASCII.GetBytes(type);
        file.Write(name);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, PngCrc.Of(name, data));
        file.Write(number);
    }
}
