/*
 * Sends random RGBA bytes through PngWriter.Encode and back through PngPicture.Read, and checks
 * that buffers which do not fit the picture are refused.
 */
using Trailgrip.Engine.Rendering;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class PngWriterTests
{
    [Fact]
    public void A_picture_written_as_png_reads_back_pixel_for_pixel_without_its_alpha()
    {
        const int width = 37;
        const int height = 11;
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(5);
        var rgba = new byte[width * height * 4];
        random.NextBytes(rgba);

        var picture = PngPicture.Read(PngWriter.Encode(width, height, rgba));

        Assert.Equal((width, height), (picture.Width, picture.Height));
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Four bytes a pixel, row by row: x = 2, y = 1 starts at (37 + 2) * 4 = 156.
                var i = (y * width + x) * 4;
                Assert.Equal((rgba[i], rgba[i + 1], rgba[i + 2]), picture[x, y]);
            }
    }

    /// <summary>
    /// A 4 by 4 picture needs 64 bytes, so 63 is one short; the empty buffer does match a zero
    /// width, so there the width itself is refused.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(4, 4, 63)]
    public void Sizes_and_pixel_counts_that_do_not_match_are_refused(int width, int height, int bytes) =>
        Assert.ThrowsAny<ArgumentException>(() => PngWriter.Encode(width, height, new byte[bytes]));
}
