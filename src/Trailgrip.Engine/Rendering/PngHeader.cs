/*
 * Checks the 13 bytes of an IHDR chunk and turns them into a value from which PngReader works out
 * its buffer sizes and PngPixels picks how to read samples. Read refuses sizes and format codes
 * outside the rules, so later code can switch on the colour type and depth without checking again.
 * The derived sizes follow from channels times depth.
 */
using System.Buffers.Binary;

namespace Trailgrip.Engine.Rendering;

/// <summary>A PNG's IHDR chunk, checked: a size and a colour type with a bit depth the format allows.</summary>
internal readonly record struct PngHeader(int Width, int Height, int BitDepth, int ColourType, bool Interlaced)
{
    public const int Gray = 0;
    public const int Rgb = 2;
    public const int Indexed = 3;
    public const int GrayAlpha = 4;
    public const int Rgba = 6;

    /// <summary>
    /// Grey and indexed pixels are a single sample each, a palette index counting as one.
    /// </summary>
    public int Channels => ColourType switch
    {
        Rgb => 3,
        GrayAlpha => 2,
        Rgba => 4,
        _ => 1,
    };

    public int BitsPerPixel => Channels * BitDepth;

    /// <summary>How far back the Sub, Average and Paeth filters look: one pixel, at least one byte.</summary>
    public int FilterStride => Math.Max(1, BitsPerPixel / 8);

    /// <summary>
    /// Rounds up to whole bytes, as each row starts on a fresh byte: 10 pixels of 1 bit give (10 +
    /// 7) / 8 = 2. The product is taken as long so it cannot overflow before the division.
    /// </summary>
    public int RowBytes(int pixels) => (int)(((long)pixels * BitsPerPixel + 7) / 8);

    public static PngHeader Read(ReadOnlySpan<byte> data, int maxSide)
    {
        if (data.Length != 13) throw PngReader.Bad("its IHDR chunk is not 13 bytes long");
        var width = BinaryPrimitives.ReadUInt32BigEndian(data);
        var height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        // The sides are still unsigned here, so one of 2^31 or more counts as too large instead of
        // turning negative, and the casts to int below lose nothing.
        if (width < 1 || height < 1 || width > maxSide || height > maxSide)
            throw PngReader.Bad($"it is {width} x {height} pixels; at most {maxSide} x {maxSide} are read");
        int depth = data[8];
        int colour = data[9];
        var depthFits = colour switch
        {
            Gray => depth is 1 or 2 or 4 or 8 or 16,
            Indexed => depth is 1 or 2 or 4 or 8,
            Rgb or GrayAlpha or Rgba => depth is 8 or 16,
            _ => false,
        };
        if (!depthFits) throw PngReader.Bad($"colour type {colour} with {depth} bits is no PNG format");
        if (data[10] != 0 || data[11] != 0) throw PngReader.Bad("it names a compression or filter method PNG does not have");
        if (data[12] > 1) throw PngReader.Bad($"interlace method {data[12]} is no PNG method");
        return new PngHeader((int)width, (int)height, depth, colour, data[12] == 1);
    }
}
