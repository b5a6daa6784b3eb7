/*
 * Decodes a PNG held in memory into a flat pixel array that tests can inspect. Read collects the
 * chunks' compressed data, inflates it in one go and undoes the row filter, then passes the result
 * to the private constructor. A signature, pixel format or row filter outside the supported ones
 * fails an assertion.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Trailgrip.Testing;

/// <summary>Reads back the PNG files the game writes (8-bit RGB, unfiltered or "Sub" rows), to look at their pixels.</summary>
public sealed class PngPicture
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private PngPicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Three bytes a pixel, row by row from the top.</summary>
    public byte[] Rgb { get; }

    /// <summary>
    /// x must stay below Width, or the lookup lands in a later row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y] => (Rgb[(y * Width + x) * 3], Rgb[(y * Width + x) * 3 + 1], Rgb[(y * Width + x) * 3 + 2]);

    public static PngPicture Read(byte[] file)
    {
        Assert.Equal(Signature, file[..8]);
        var (width, height) = (0, 0);
        using var packed = new MemoryStream();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                (width, height) = (BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]));
                // Depth 8, colour type 2 (RGB), no interlacing: the row arithmetic below depends
                // on these.
                Assert.Equal([8, 2, 0, 0, 0], data[8..].ToArray());
            }
            // IDAT chunks are pieces of one zlib stream, so they are joined before inflating.
            if (type == "IDAT") packed.Write(data);
            // 12 covers the length, type and CRC fields, four bytes each.
            at += 12 + length;
        }
        packed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var rows = inflated.ToArray();
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            // A filter byte precedes each row: at width 10, row 2 starts at 62.
            var row = y * (width * 3 + 1);
            Assert.InRange(rows[row], 0, 1);
            for (var i = 0; i < width * 3; i++)
            {
                // Sub adds the same channel of the decoded pixel to the left, or 0 for the first
                // pixel; sums wrap at 256, so 250 + 10 gives 4.
                var left = rows[row] == 1 && i >= 3 ? rgb[y * width * 3 + i - 3] : (byte)0;
                rgb[y * width * 3 + i] = (byte)(rows[row + 1 + i] + left);
            }
        }
        return new PngPicture(width, height, rgb);
    }
}
