namespace Trailgrip.Engine.Rendering;

/// <summary>Turns the samples of an unfiltered PNG row into RGBA bytes, with the picture's palette and transparency.</summary>
internal sealed class PngPixels
{
    private readonly PngHeader picture;
    private readonly byte[]? palette;

    // The one colour (grey, or red, green and blue) that a picture without an alpha channel marks as transparent.
    private readonly int[]? transparentKey;

    public PngPixels(PngHeader picture, byte[]? palette, byte[]? transparency)
    {
        this.picture = picture;
        this.palette = palette;
        if (transparency == null) return;
        switch (picture.ColourType)
        {
            case PngHeader.Indexed:
                if (palette == null || transparency.Length > palette.Length / 4) throw PngReader.Bad("its transparency has more entries than its palette");
                for (var i = 0; i < transparency.Length; i++) palette[(i * 4) + 3] = transparency[i];
                break;
            case PngHeader.Gray:
                if (transparency.Length != 2) throw PngReader.Bad("its grey transparency is not 2 bytes");
                transparentKey = [Wide(transparency, 0)];
                break;
            case PngHeader.Rgb:
                if (transparency.Length != 6) throw PngReader.Bad("its colour transparency is not 6 bytes");
                transparentKey = [Wide(transparency, 0), Wide(transparency, 1), Wide(transparency, 2)];
                break;
            default:
                // A picture with its own alpha channel has no use for one; the format forbids it, and it changes nothing.
                break;
        }
    }

    /// <summary>Writes pixel <paramref name="x"/> of <paramref name="row"/> into the four bytes of <paramref name="target"/>.</summary>
    public void Write(ReadOnlySpan<byte> row, int x, Span<byte> target)
    {
        switch (picture.ColourType)
        {
            case PngHeader.Indexed:
                var index = Sample(row, x) * 4;
                if (index >= palette!.Length) throw PngReader.Bad("a pixel names a colour its palette does not have");
                palette.AsSpan(index, 4).CopyTo(target);
                return;
            case PngHeader.Gray:
                var grey = Sample(row, x);
                target[0] = target[1] = target[2] = ToByte(grey);
                target[3] = transparentKey != null && grey == transparentKey[0] ? (byte)0 : (byte)255;
                return;
            case PngHeader.GrayAlpha:
                target[0] = target[1] = target[2] = ToByte(Sample(row, x * 2));
                target[3] = ToByte(Sample(row, (x * 2) + 1));
                return;
            case PngHeader.Rgb:
                var (r, g, b) = (Sample(row, x * 3), Sample(row, (x * 3) + 1), Sample(row, (x * 3) + 2));
                (target[0], target[1], target[2]) = (ToByte(r), ToByte(g), ToByte(b));
                var keyed = transparentKey != null && r == transparentKey[0] && g == transparentKey[1] && b == transparentKey[2];
                target[3] = keyed ? (byte)0 : (byte)255;
                return;
            default:
                for (var c = 0; c < 4; c++) target[c] = ToByte(Sample(row, (x * 4) + c));
                return;
        }
    }

    private static int Wide(byte[] bytes, int index) => (bytes[index * 2] << 8) | bytes[(index * 2) + 1];

    // Samples narrower than a byte are packed from the high bits down.
    private int Sample(ReadOnlySpan<byte> row, int index)
    {
        var depth = picture.BitDepth;
        if (depth == 8) return row[index];
        if (depth == 16) return (row[index * 2] << 8) | row[(index * 2) + 1];
        var bit = index * depth;
        return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
    }

    private byte ToByte(int sample) => picture.BitDepth switch
    {
        8 => (byte)sample,
        // The high byte, as other readers take it, so a picture looks the same in every viewer.
        16 => (byte)(sample >> 8),
        var depth => (byte)(sample * 255 / ((1 << depth) - 1)),
    };
}
