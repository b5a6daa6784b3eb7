/*
 * Build drives the writing: Scanlines walks the picture pass by pass, Pack turns a row of samples
 * into bytes, Filter encodes that row against the one above, Compress packs the result, and Chunk
 * frames each piece with its length and checksum. The init properties describe the picture and are
 * only read, so one builder can build repeatedly. Nothing checks that they fit together, which
 * lets tests write files that a reader must refuse.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Tests.Rendering;

/// <summary>
/// Writes PNG files of any colour type, bit depth, row filter and interlacing from plain samples (one int per
/// channel, row by row), so the reader can be tried on every form the format has. Chunks can be added, left out
/// or spoiled to make broken files.
/// </summary>
public sealed class PngFileBuilder(int width, int height, int colourType, int bitDepth)
{
    /// <summary>
    /// Where each of the seven interlace passes starts and how far it steps. The second starts at
    /// column 4 and takes every eighth column and row from there.
    /// </summary>
    private static readonly (int X, int Y, int StepX, int StepY)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    public int Width { get; } = width;
    public int Height { get; } = height;
    public int Channels => colourType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

    public bool Interlaced { get; init; }

    /// <summary>The filter of each row, by its number within its pass; all five in turn by default.</summary>
    public Func<int, byte> FilterOfRow { get; init; } = row => (byte)(row % 5);

    public byte[]? Palette { get; init; }
    public byte[]? Transparency { get; init; }

    /// <summary>Every sample, from 0 up to 2^bitDepth − 1, <see cref="Channels"/> a pixel.</summary>
    public int[] Samples { get; init; } = [];

    public static int[] RandomSamples(int count, int bitDepth, int seed)
    {
        var random = new Random(seed);
        var samples = new int[count];
        // Next leaves out its upper end, so 8 bits give 0 to 255. The fixed seed repeats the same
        // picture on each run.
        for (var i = 0; i < count; i++) samples[i] = random.Next(1 << bitDepth);
        return samples;
    }

    /// <summary>
    /// The spoil function receives a chunk's type and data and returns the data to write. It runs
    /// before Chunk works out length and checksum, so spoiled data still arrives in a well-formed
    /// chunk and the reader gets as far as the data itself.
    /// </summary>
    public byte[] Build(Func<string, byte[], byte[]>? spoil = null)
    {
        spoil ??= (_, data) => data;
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value the format
        // defines for them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        (header[8], header[9], header[12]) = ((byte)bitDepth, (byte)colourType, Interlaced ? (byte)1 : (byte)0);
        Chunk(file, "IHDR", spoil("IHDR", header));
        if (Palette != null) Chunk(file, "PLTE", spoil("PLTE", Palette));
        if (Transparency != null) Chunk(file, "tRNS", spoil("tRNS", Transparency));
        Chunk(file, "IDAT", spoil("IDAT", Compress(Scanlines())));
        Chunk(file, "IEND", spoil("IEND", []));
        return file.ToArray();
    }

    public static void Chunk(Stream file, string type, byte[] data)
    {
        var number = new byte[4];
        // The length counts the data alone, while the checksum further down covers type and data
        // but not the length.
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        byte[] typeAndData = [.. Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, PngCrc.Of(typeAndData.AsSpan(0, 4), typeAndData.AsSpan(4)));
        file.Write(number);
    }

    public static byte[] Compress(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The inner using closes the zlib stream before packed is read, because its last block and
        // checksum are written only on closing; leaveOpen keeps packed open past that.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw);
        return packed.ToArray();
    }

    private byte[] Scanlines()
    {
        using var raw = new MemoryStream();
        foreach (var (x0, y0, dx, dy) in Interlaced ? Adam7 : [(0, 0, 1, 1)])
        {
            // Rounds up, so a last partial step still counts: 13 columns from 4 in steps of 8 give
            // (13 − 4 + 7) / 8 = 2, columns 4 and 12.
            var passWidth = (Width - x0 + dx - 1) / dx;
            var passHeight = (Height - y0 + dy - 1) / dy;
            // An empty pass leaves no trace in the data, not even filter bytes. A picture 4 wide
            // has no second pass.
            if (passWidth <= 0 || passHeight <= 0) continue;
            // Each pass starts afresh with a row of zeros above it, as the filters expect.
            var above = new byte[RowBytes(passWidth)];
            for (var row = 0; row < passHeight; row++)
            {
                // The function maps a column of the pass to a pixel of the whole picture.
                var line = Pack(passWidth, x => ((y0 + (row * dy)) * Width) + x0 + (x * dx));
                var filter = FilterOfRow(row);
                raw.WriteByte(filter);
                raw.Write(Filter(filter, line, above));
                // The next row is predicted from the unfiltered bytes, so line is kept and not
                // what was written.
                above = line;
            }
        }
        return raw.ToArray();
    }

    /// <summary>
    /// Rounds up to whole bytes: 13 one-bit pixels take 2 bytes, the last 3 bits staying 0.
    /// </summary>
    private int RowBytes(int pixels) => ((pixels * Channels * bitDepth) + 7) / 8;

    private byte[] Pack(int pixels, Func<int, int> pixelIndex)
    {
        var line = new byte[RowBytes(pixels)];
        for (var x = 0; x < pixels; x++)
            for (var c = 0; c < Channels; c++)
            {
                var sample = Samples[(pixelIndex(x) * Channels) + c];
                var at = (x * Channels) + c;
                // 16-bit samples go high byte first. Samples narrower than a byte fill it from the
                // top, so with 2 bits the second sample is shifted by 8 − 2 − 2 = 4 and or-ed in
                // beside the first.
                if (bitDepth == 16) (line[at * 2], line[(at * 2) + 1]) = ((byte)(sample >> 8), (byte)sample);
                else if (bitDepth == 8) line[at] = (byte)sample;
                else line[at * bitDepth / 8] |= (byte)(sample << (8 - bitDepth - (at * bitDepth % 8)));
            }
        return line;
    }

    private byte[] Filter(byte filter, byte[] line, byte[] above)
    {
        // Filters compare with the same byte of the pixel before, 6 bytes back for 16-bit RGB.
        // Pixels smaller than a byte compare with the byte before.
        var stride = Math.Max(1, Channels * bitDepth / 8);
        var filtered = new byte[line.Length];
        for (var i = 0; i < line.Length; i++)
        {
            var left = i >= stride ? line[i - stride] : 0;
            var up = (int)above[i];
            var upLeft = i >= stride ? above[i - stride] : 0;
            var prediction = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => 0,
            };
            // The cast wraps modulo 256, so 3 − 5 is stored as 254 and adding the prediction back
            // restores 3. An unknown filter number predicts 0, leaving the row as it is under that
            // number.
            filtered[i] = (byte)(line[i] - prediction);
        }
        return filtered;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b − c, with ties going to a, then b; the reader must
    /// break them alike. For 10, 20 and 12 the target is 18, so 20 wins at distance 2.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
