/*
 * Checks the layout and the averaging of the byte array that MipChain.Build returns. Levels follow
 * one another in it, largest first, with four bytes a pixel, so a level starts where the pixels of
 * those before it end.
 */
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(8, 8, 4, 64 + 16 + 4 + 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    [InlineData(1, 4, 3, 4 + 2 + 1)]
    [InlineData(1, 1, 1, 1)]
    public void Levels_halve_down_to_one_pixel(int width, int height, int levels, int pixels)
    {
        // Each side is halved rounding down but never below 1: 5x3 gives 2x1 and then 1x1, which
        // is 15 + 2 + 1 pixels.
        var chain = MipChain.Build(width, height, new byte[width * height * 4], out var built);

        Assert.Equal(levels, built);
        Assert.Equal(pixels * 4, chain.Length);
    }

    [Fact]
    public void Each_level_averages_the_one_above_and_keeps_the_first_untouched()
    {
        // A 2x2 of black, white, white, black over all four channels.
        byte[] picture = [0, 0, 0, 0, 255, 255, 255, 255, 255, 255, 255, 255, 0, 0, 0, 0];

        var chain = MipChain.Build(2, 2, picture, out _);

        Assert.Equal(picture, chain[..16]);
        // Two 0s and two 255s average 127.5, which rounds up to 128.
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, chain[16..]);
    }

    [Fact]
    public void An_odd_last_column_is_left_out_of_the_smaller_level()
    {
        // 3x1: 0, 90, 200 halves to 1x1 from the first two columns only.
        byte[] picture = [0, 0, 0, 255, 90, 90, 90, 255, 200, 200, 200, 255];

        var chain = MipChain.Build(3, 1, picture, out var levels);

        Assert.Equal(2, levels);
        // The first level takes 3 · 4 = 12 bytes, so byte 12 is the small level's red: (0 + 90) /
        // 2 = 45, with 200 left out.
        Assert.Equal(45, chain[12]);
        Assert.Equal(255, chain[15]);
    }
}
