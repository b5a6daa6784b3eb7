/*
 * Checks PngReader from three sides: pictures in the colour types and bit depths of the format are
 * compared with raylib's decoding, small hand-worked files pin down transparency, and broken files
 * must be refused with a telling message. PngFileBuilder writes the files for these, with its
 * spoil function or a later edit of the bytes doing the damage. A last test takes a picture
 * through PngWriter and back through Sprite.FromPng.
 */
using Raylib_cs;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class PngReaderTests
{
    // Odd sizes, so the interlaced passes are uneven and rows of narrow samples end part-way through a byte.
    private const int Width = 13;
    private const int Height = 11;

    private static readonly byte[] SixColours = [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 0, 0, 0, 0, 90, 120, 150];

    // Raylib's own decoder, which the game never uses, as an independent reading of the same file.
    private static unsafe byte[] ReadByRaylib(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        // An empty image here means that the test file itself is bad, so the failure points at the
        // builder and not at PngReader.
        Assert.True(image.Width > 0, "raylib could not read the file either");
        try
        {
            // The decoder may keep grey or 16-bit data as it is; after this conversion the picture
            // is 4 bytes a pixel, which the span length on the next line relies on.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The pixels lie in unmanaged memory that UnloadImage frees, so they are copied to an
            // array before the finally block runs.
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Lists only the pairs the format allows: indexed colour stops at 8 bits, and types 2, 4 and 6
    /// start at 8. That makes 5 + 4 + 6 = 15 formats, each plain and interlaced.
    /// </summary>
    public static TheoryData<int, int, bool> Formats()
    {
        var formats = new TheoryData<int, int, bool>();
        foreach (var interlaced in new[] { false, true })
        {
            foreach (var depth in new[] { 1, 2, 4, 8, 16 }) formats.Add(0, depth, interlaced);
            foreach (var depth in new[] { 1, 2, 4, 8 }) formats.Add(3, depth, interlaced);
            foreach (var colour in new[] { 2, 4, 6 })
                foreach (var depth in new[] { 8, 16 }) formats.Add(colour, depth, interlaced);
        }
        return formats;
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_colour_type_and_bit_depth_reads_as_raylib_reads_it_with_every_row_filter(int colourType, int bitDepth, bool interlaced)
    {
        var indexed = colourType == 3;
        // The one-pixel builder is made only to ask how many channels the colour type has.
        var count = Width * Height * new PngFileBuilder(1, 1, colourType, bitDepth).Channels;
        // Filters are left at the builder's default, which takes all five in turn, and 11 rows are
        // enough to use each. The indexed pictures give alpha for three of the six colours, so the
        // rest must come out opaque.
        var png = new PngFileBuilder(Width, Height, colourType, bitDepth)
        {
            Interlaced = interlaced,
            Palette = indexed ? SixColours : null,
            Transparency = indexed ? [255, 128, 0] : null,
            Samples = indexed ? PaletteIndices(count, bitDepth) : PngFileBuilder.RandomSamples(count, bitDepth, seed: (colourType * 100) + bitDepth),
        }.Build();

        var picture = PngReader.Decode(png);

        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        Assert.Equal(ReadByRaylib(png), picture.Rgba);
    }

    /// <summary>
    /// The remainder keeps each index inside the palette: 1 bit allows 2 entries, 2 bits allow 4,
    /// and from 4 bits on the six colours are the limit.
    /// </summary>
    private static int[] PaletteIndices(int count, int bitDepth) =>
        PngFileBuilder.RandomSamples(count, bitDepth, seed: bitDepth).Select(i => i % Math.Min(6, 1 << bitDepth)).ToArray();

    /// <summary>
    /// Each row holds colour type, bit depth, tRNS data, the samples of two pixels and the RGBA
    /// expected. The 16-bit case shows that the key is compared before samples are cut to their
    /// high byte: 3000 and 3001 both become 11, yet only the first goes clear.
    /// </summary>
    public static TheoryData<int, int, byte[], int[], byte[]> Transparencies => new()
    {
        // Grey 8-bit keyed on 40: the first pixel goes clear, the second stays.
        { 0, 8, [0, 40], [40, 41], [40, 40, 40, 0, 41, 41, 41, 255] },
        // 16-bit colour keyed on exactly (1000, 2000, 3000): a pixel one step off in blue stays opaque.
        { 2, 16, [0x03, 0xE8, 0x07, 0xD0, 0x0B, 0xB8], [1000, 2000, 3000, 1000, 2000, 3001], [3, 7, 11, 0, 3, 7, 11, 255] },
        // Palette alpha for the first entry only; the second entry keeps 255.
        { 3, 8, [64], [0, 1], [255, 0, 0, 64, 0, 255, 0, 255] },
    };

    [Theory]
    [MemberData(nameof(Transparencies))]
    public void Transparency_applies_to_the_keyed_colour_or_palette_entry_only(int colourType, int bitDepth, byte[] transparency, int[] samples, byte[] expected)
    {
        var png = new PngFileBuilder(2, 1, colourType, bitDepth)
        {
            Palette = colourType == 3 ? SixColours : null,
            Transparency = transparency,
            Samples = samples,
        }.Build();

        Assert.Equal(expected, PngReader.Decode(png).Rgba);
    }

    /// <summary>
    /// An all-black grey picture, small enough to count its bytes: each row is a filter byte and 4
    /// samples, so 4 rows make 20 bytes before compression.
    /// </summary>
    private static byte[] Grey(Func<string, byte[], byte[]>? spoil = null, int width = 4, int height = 4) =>
        new PngFileBuilder(width, height, 0, 8) { Samples = new int[width * height] }.Build(spoil);

    /// <summary>
    /// Each row pairs a piece of the expected message with a file. IEND is 12 bytes long, so
    /// cutting 12 removes it whole, while cutting 14 also takes 2 bytes of the IDAT checksum. The
    /// 10-byte IDAT is short of the 20 needed, whereas the one with filter 7 has the right length,
    /// so only the filter number can be at fault.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "PNG signature", [.. "GIF89a"u8, 0, 0] },
        { "ends before its IEND", Grey()[..^12] },
        { "runs past the end", Grey()[..^14] },
        // Past the signature and the IHDR chunk, and 8 bytes into the IDAT chunk, is its data.
        { "checksum of its IDAT", Flipped(Grey(), at: 8 + 25 + 8 + 2) },
        { "5000 x 4 pixels", Grey(width: 5000) },
        { "colour type 2 with 4 bits", Grey((type, data) => type == "IHDR" ? [.. data[..8], 4, 2, 0, 0, 0] : data) },
        { "interlace method 2", Grey((type, data) => type == "IHDR" ? [.. data[..12], 2] : data) },
        { "indexed colours but no palette", new PngFileBuilder(2, 2, 3, 8) { Samples = new int[4] }.Build() },
        { "palette does not have", new PngFileBuilder(2, 1, 3, 8) { Palette = SixColours, Samples = [1, 6] }.Build() },
        { "shorter than its size", Grey((type, data) => type == "IDAT" ? PngFileBuilder.Compress(new byte[10]) : data) },
        { "cannot be inflated", Grey((type, data) => type == "IDAT" ? [1, 2, 3, 4, 5, 6] : data) },
        { "filter type 7", Grey((type, data) => type == "IDAT" ? PngFileBuilder.Compress([7, .. new byte[4], .. new byte[15]]) : data) },
        { "a ZMAP chunk", WithChunkBeforeEnd("ZMAP") },
    };

    /// <summary>
    /// Changes one bit of the finished file and leaves the stored checksum as it was, unlike spoil,
    /// which gets a fresh one. The array passed in is itself altered.
    /// </summary>
    private static byte[] Flipped(byte[] png, int at)
    {
        png[at] ^= 0x10;
        return png;
    }

    private static byte[] WithChunkBeforeEnd(string type)
    {
        var png = Grey();
        using var file = new MemoryStream();
        // The last 12 bytes are the IEND chunk, so the new chunk goes in just before them with a
        // correct checksum of its own.
        file.Write(png.AsSpan(0, png.Length - 12));
        PngFileBuilder.Chunk(file, type, [1]);
        file.Write(png.AsSpan(png.Length - 12));
        return file.ToArray();
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_read_is_refused_saying_why(string why, byte[] png)
    {
        var refused = Assert.Throws<InvalidDataException>(() => PngReader.Decode(png));

        Assert.Contains(why, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_chunk_the_reader_does_not_know_is_skipped_when_it_is_only_extra_information()
    {
        // The case of a chunk's first letter tells whether a reader may ignore it: the small t of
        // tEXt marks extra information, the capital Z of ZMAP something that must be understood.
        var png = WithChunkBeforeEnd("tEXt");

        // The samples are all 0 and grey has no alpha, so the 16 pixels are black with every
        // fourth byte at 255.
        Assert.Equal(new byte[4 * 4 * 4].Select((_, i) => i % 4 == 3 ? (byte)255 : (byte)0), PngReader.Decode(png).Rgba);
    }

    [Fact]
    public void The_pictures_the_game_writes_read_back_as_a_sprite_of_their_size()
    {
        var rgba = new byte[7 * 5 * 4];
        new Random(3).NextBytes(rgba);
        // Alpha is set to 255 throughout, so this round trip covers opaque pictures.
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;

        var sprite = Sprite.FromPng(PngWriter.Encode(7, 5, rgba));

        Assert.Equal((7, 5), (sprite.Width, sprite.Height));
        for (var y = 0; y < 5; y++)
            for (var x = 0; x < 7; x++)
            {
                // Rows run from the top with four bytes a pixel: x = 2, y = 1 starts at (7 + 2) ·
                // 4 = 36. Unequal sides would reveal swapped axes.
                var i = ((y * 7) + x) * 4;
                Assert.Equal((rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]), sprite.PixelAt(x, y));
            }
    }
}
