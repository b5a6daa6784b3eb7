/*
 * Writes PNG files by hand so tests can choose their dimensions and file size exactly. Make emits
 * the signature and then the chunks in order, Pixels supplies the compressed image data, and
 * WriteChunk frames each chunk with its length and checksum. ThumbnailTests damages the results at
 * fixed offsets, so a change to the layout here must be matched there.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Trailgrip.MapServer.Tests;

/// <summary>Real PNG files of a chosen size: an RGBA gradient, optionally padded with a text chunk to grow the file.</summary>
internal static class TestPngs
{
    public static byte[] Make(int width, int height, int paddingBytes = 0)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type RGBA; the last three header bytes stay zero.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR", header);
        if (paddingBytes > 0)
        {
            // Text is stored uncompressed, so the file grows by a known amount: the padding, eight
            // bytes of keyword with its terminator, and twelve of chunk framing.
            WriteChunk(png, "tEXt", [.. "Comment\0"u8, .. new byte[paddingBytes].Select(_ => (byte)'x')]);
        }

        WriteChunk(png, "IDAT", Pixels(width, height));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Pixels(int width, int height)
    {
        using var compressed = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, since that writes the last
        // block and the checksum. It closes the MemoryStream as well, but ToArray still works on a
        // closed one.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize))
        {
            // Each row starts with a filter byte, left at zero for no filtering, which is why the
            // pixel offsets begin at 1. Blue is never set, and red and green wrap past 255, so x =
            // 300 gives 44.
            var row = new byte[1 + (width * 4)];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    row[1 + (x * 4)] = (byte)x;
                    row[2 + (x * 4)] = (byte)y;
                    row[4 + (x * 4)] = 255;
                }

                zlib.Write(row);
            }
        }

        return compressed.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        // The checksum covers the type and the data but not the length, while the length counts
        // the data alone. An empty IEND is therefore twelve bytes: length, type and checksum.
        byte[] typeAndData = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.HashToUInt32(typeAndData));
        png.Write(word);
    }
}
