/*
 * Decodes a PNG in three stages: Decode walks the chunks and gathers header, palette, transparency
 * and compressed data, Inflate unpacks that data to exactly the length the header implies, and
 * ReadPass undoes the row filters and has PngPixels write RGBA. An interlaced picture goes through
 * ReadPass seven times, a plain one once. One offset into the inflated bytes runs through the
 * passes, so they must be read in table order. Failed checks throw through Bad, which gives them
 * one wording.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Reads PNG files in managed code — every colour type and bit depth of the format, interlaced or not, with
/// transparency — so pictures that come over the network show headless too. A file it cannot read is refused
/// with an <see cref="InvalidDataException"/> that says why. The size is checked before anything is inflated,
/// so a small file cannot ask for a huge buffer.
/// </summary>
public static class PngReader
{
    /// <summary>The widest and tallest picture read by default; nothing in the game draws a larger one.</summary>
    public const int DefaultMaxSide = 2048;

    // Adam7: where each of the seven passes starts and how far apart its pixels are, across and down.
    private static readonly (int X, int Y, int StepX, int StepY)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static RgbaPixels Decode(ReadOnlySpan<byte> png, int maxSide = DefaultMaxSide)
    {
        if (!png.StartsWith(Signature)) throw Bad("it does not start with the PNG signature");
        PngHeader? header = null;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var compressed = new MemoryStream();
        var rest = png[Signature.Length..];
        while (true)
        {
            // Length, type and checksum take 12 bytes even when a chunk is empty. This check also
            // keeps the subtraction below from going negative, and since each round consumes at
            // least 12 bytes, the loop ends.
            if (rest.Length < 12) throw Bad("it ends before its IEND chunk");
            var length = BinaryPrimitives.ReadUInt32BigEndian(rest);
            if (length > (uint)(rest.Length - 12)) throw Bad("a chunk runs past the end of the file");
            var type = rest.Slice(4, 4);
            var data = rest.Slice(8, (int)length);
            // The checksum covers the type and the data but not the length field.
            if (BinaryPrimitives.ReadUInt32BigEndian(rest[(8 + (int)length)..]) != PngCrc.Of(type, data))
                throw Bad($"the checksum of its {Name(type)} chunk does not match");
            rest = rest[(12 + (int)length)..];

            var isHeader = type.SequenceEqual("IHDR"u8);
            // One comparison covers both mistakes: a first chunk that is not IHDR, and an IHDR
            // once a header is held. Past this line the header is set for every other chunk.
            if (isHeader != (header == null)) throw Bad(isHeader ? "it has two IHDR chunks" : "it does not begin with an IHDR chunk");
            if (isHeader) header = PngHeader.Read(data, maxSide);
            else if (type.SequenceEqual("PLTE"u8)) palette = ReadPalette(data);
            else if (type.SequenceEqual("tRNS"u8)) transparency = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(data);
            else if (type.SequenceEqual("IEND"u8)) break;
            // An unknown chunk whose name begins in upper case changes how the picture reads, so it cannot be skipped.
            else if ((type[0] & 0x20) == 0) throw Bad($"it needs a {Name(type)} chunk, which this reader does not know");
        }

        var picture = header!.Value;
        if (picture.ColourType == PngHeader.Indexed && palette == null) throw Bad("it has indexed colours but no palette");
        // IDAT chunks are pieces of a single zlib stream, so they are joined before inflating and
        // cannot be unpacked one by one.
        var raw = Inflate(compressed, ImageDataLength(picture));
        var pixels = new PngPixels(picture, palette, transparency);
        var rgba = new byte[picture.Width * picture.Height * 4];
        var offset = 0;
        if (picture.Interlaced)
            foreach (var pass in Passes) offset = ReadPass(picture, pixels, raw, offset, pass, rgba);
        else
            ReadPass(picture, pixels, raw, 0, (0, 0, 1, 1), rgba);
        return new RgbaPixels(picture.Width, picture.Height, rgba);
    }

    internal static InvalidDataException Bad(string why, Exception? inner = null) => new($"The picture cannot be read: {why}.", inner);

    private static string Name(ReadOnlySpan<byte> type) => Encoding.ASCII.GetString(type);

    private static byte[] ReadPalette(ReadOnlySpan<byte> data)
    {
        if (data.Length == 0 || data.Length % 3 != 0 || data.Length > 256 * 3) throw Bad("its palette is not 1 to 256 colours");
        // A fresh four-byte-per-colour copy, opaque at first; PngPixels writes the tRNS alphas
        // into it.
        var palette = new byte[data.Length / 3 * 4];
        for (var i = 0; i < data.Length / 3; i++)
        {
            palette[i * 4] = data[i * 3];
            palette[(i * 4) + 1] = data[(i * 3) + 1];
            palette[(i * 4) + 2] = data[(i * 3) + 2];
            palette[(i * 4) + 3] = 255;
        }
        return palette;
    }

    /// <summary>
    /// Rounds up, so a partly filled step still counts. For a picture 5 wide, the pass starting at
    /// column 4 with step 8 gets (5 - 4 + 7) / 8 = 1 pixel; for one 4 wide it gets 7 / 8 = 0.
    /// </summary>
    private static (int Width, int Height) PassSize(PngHeader picture, (int X, int Y, int StepX, int StepY) pass) =>
        ((picture.Width - pass.X + pass.StepX - 1) / pass.StepX, (picture.Height - pass.Y + pass.StepY - 1) / pass.StepY);

    // Each row of each pass is a filter byte and the row's bytes; an empty pass has no rows at all.
    private static int ImageDataLength(PngHeader picture)
    {
        if (!picture.Interlaced) return picture.Height * (1 + picture.RowBytes(picture.Width));
        var length = 0;
        foreach (var pass in Passes)
        {
            var (width, height) = PassSize(picture, pass);
            // An empty pass must add nothing, not even filter bytes, or the expected length would
            // exceed what the file holds.
            if (width > 0 && height > 0) length += height * (1 + picture.RowBytes(width));
        }
        return length;
    }

    private static byte[] Inflate(MemoryStream compressed, int length)
    {
        compressed.Position = 0;
        var raw = new byte[length];
        int read;
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress, leaveOpen: true);
            // A single read may return less than asked, so this repeats until the buffer is full
            // or the stream ends. Output beyond the expected length is never taken, which bounds
            // the memory used whatever the data would inflate to.
            read = zlib.ReadAtLeast(raw, length, throwOnEndOfStream: false);
        }
        catch (InvalidDataException ex)
        {
            throw Bad("its image data cannot be inflated", ex);
        }
        if (read < length) throw Bad("its image data is shorter than its size");
        return raw;
    }

    /// <summary>
    /// Reads one pass from the offset on and returns the offset just after its last row, where the
    /// next pass starts.
    /// </summary>
    private static int ReadPass(PngHeader picture, PngPixels pixels, byte[] raw, int offset, (int X, int Y, int StepX, int StepY) pass, byte[] rgba)
    {
        var (width, height) = PassSize(picture, pass);
        if (width <= 0 || height <= 0) return offset;
        var rowBytes = picture.RowBytes(width);
        // New for each pass and all zero, because the filters treat the row above a pass's first
        // row as zeros.
        var previous = new byte[rowBytes];
        var current = new byte[rowBytes];
        for (var y = 0; y < height; y++)
        {
            raw.AsSpan(offset + 1, rowBytes).CopyTo(current);
            Unfilter(raw[offset], current, previous, picture.FilterStride);
            offset += 1 + rowBytes;
            // Maps a pass row to its picture row: in the pass starting at row 4 with step 8, y = 1
            // lands on row 12.
            var line = (pass.Y + (y * pass.StepY)) * picture.Width;
            for (var x = 0; x < width; x++) pixels.Write(current, x, rgba.AsSpan((line + pass.X + (x * pass.StepX)) * 4, 4));
            (previous, current) = (current, previous);
        }
        return offset;
    }

    /// <summary>
    /// Restores a row in place, left to right, so the bytes a stride back are already restored when
    /// they are added; the row above must be restored too. Sums wrap at 256 as the format wants:
    /// 250 + 10 gives 4.
    /// </summary>
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int stride)
    {
        switch (filter)
        {
            case 0:
                return;
            case 1:
                for (var i = stride; i < row.Length; i++) row[i] += row[i - stride];
                return;
            case 2:
                for (var i = 0; i < row.Length; i++) row[i] += above[i];
                return;
            case 3:
                // The two neighbours are added as int, so 200 and 100 average to 150; a byte sum
                // would have wrapped to 44 first.
                for (var i = 0; i < row.Length; i++) row[i] += (byte)(((i >= stride ? row[i - stride] : 0) + above[i]) / 2);
                return;
            case 4:
                for (var i = 0; i < row.Length; i++)
                    row[i] += Paeth(i >= stride ? row[i - stride] : (byte)0, above[i], i >= stride ? above[i - stride] : (byte)0);
                return;
            default:
                throw Bad($"a row has filter type {filter}, which PNG does not have");
        }
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft. With 10, 20 and 12 the estimate is 18,
    /// the distances are 8, 2 and 6, and up wins. Ties go to left, then up; changing that order
    /// would corrupt pictures, since the encoder chose by the same rule.
    /// </summary>
    private static byte Paeth(byte left, byte up, byte upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        if (toLeft <= toUp && toLeft <= toUpLeft) return left;
        return toUp <= toUpLeft ? up : upLeft;
    }
}
