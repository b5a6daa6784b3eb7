/*
 * Checks the generated checker, noise and gradient pictures pixel by pixel, and the sizes the
 * factory and TextureImage refuse. The tests build small pictures whose pixels can be worked out
 * by hand, or compare the noise with itself.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class TextureFactoryTests
{
    private static readonly Color Dark = Color.FromHex("#203040");
    private static readonly Color Light = Color.FromHex("#D0E0F0");

    [Fact]
    public void A_checker_alternates_whole_cells_starting_with_the_first_colour()
    {
        // Eight pixels in four cells make each cell two pixels wide. Pixel (2, 0) lies in cell (1,
        // 0), an odd sum, so it is light; (7, 7) lies in cell (3, 3), an even sum, so it is dark.
        var checker = TextureFactory.Checker(8, 4, Dark, Light);

        Assert.Equal(Dark, checker.GetPixel(0, 0));
        Assert.Equal(Dark, checker.GetPixel(1, 1));
        Assert.Equal(Light, checker.GetPixel(2, 0));
        Assert.Equal(Light, checker.GetPixel(0, 7));
        Assert.Equal(Dark, checker.GetPixel(7, 7));
    }

    [Fact]
    public void Noise_stays_between_its_colours_and_the_same_seed_repeats_it()
    {
        var noise = TextureFactory.Noise(64, Dark, Light, seed: 5);

        Assert.Equal(noise.Pixels, TextureFactory.Noise(64, Dark, Light, seed: 5).Pixels);
        Assert.NotEqual(noise.Pixels, TextureFactory.Noise(64, Dark, Light, seed: 6).Pixels);
        // A step of four bytes visits the red channel, whose bounds are the red bytes of Dark and
        // Light.
        for (var i = 0; i < noise.Pixels.Length; i += 4)
            Assert.InRange(noise.Pixels[i], (byte)0x20, (byte)0xD0);
        // A single flat colour would pass the range check, so a spread of red values is required
        // too.
        Assert.True(noise.Pixels.Where((_, i) => i % 4 == 0).Distinct().Count() > 20, "noise should not be flat");
    }

    [Fact]
    public void Noise_tiles_without_a_seam()
    {
        var noise = TextureFactory.Noise(64, Color.Black, Color.White, seed: 11, cells: 4, octaves: 3);

        // Stepping across the wrap-around edge should be no bigger a jump than any step inside the picture.
        float Step(int x0, int y0, int x1, int y1) => MathF.Abs(noise.GetPixel(x0, y0).R - noise.GetPixel(x1, y1).R);
        // The first index stops at 62 so that its neighbour, 63 at most, stays inside the picture.
        var inside = Enumerable.Range(0, 63).SelectMany(a => Enumerable.Range(0, 64).Select(b => Math.Max(Step(a, b, a + 1, b), Step(b, a, b, a + 1)))).Max();
        var seam = Enumerable.Range(0, 64).Max(i => Math.Max(Step(63, i, 0, i), Step(i, 63, i, 0)));
        // The allowance is one byte step, which covers channels rounded to whole bytes.
        Assert.True(seam <= inside + 1f / 255f, $"seam {seam} vs inside {inside}");
    }

    [Fact]
    public void A_gradient_runs_from_top_to_bottom_and_does_not_repeat()
    {
        var gradient = TextureFactory.Gradient(2, 5, Color.Black, Color.White);

        Assert.Equal(Color.Black, gradient.GetPixel(1, 0));
        // Row 2 of 0 to 4 is halfway, and 0.5 * 255 = 127.5 rounds up to 128.
        Assert.Equal(Color.FromBytes(128, 128, 128), gradient.GetPixel(0, 2));
        Assert.Equal(Color.White, gradient.GetPixel(0, 4));
        Assert.False(gradient.Repeat);
    }

    [Fact]
    public void Impossible_textures_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureFactory.Checker(0, 1, Dark, Light));
        // Nine cells cannot each have a whole pixel when there are only eight.
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureFactory.Checker(8, 9, Dark, Light));
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureFactory.Noise(5000, Dark, Light));
        Assert.Contains("RGBA", Assert.Throws<ArgumentException>(() => new TextureImage(2, 2, new byte[15])).Message);
    }
}
