/*
 * Checks how Color reads and writes hex text, which text it refuses, and how its two blends treat
 * amounts at, between and beyond their ends.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Services.Core;

public sealed class ColorTests
{
    /// <summary>
    /// The hash is optional and a missing alpha reads as 255. ToHex writes eight upper-case digits
    /// whatever form was read, so 336699 comes back as #336699FF.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("#00ff0080", 0, 255, 0, 128)]
    [InlineData("336699", 0x33, 0x66, 0x99, 255)]
    public void FromHex_reads_six_and_eight_digit_forms(string hex, byte r, byte g, byte b, byte a)
    {
        var color = Color.FromHex(hex);

        Assert.Equal(Color.FromBytes(r, g, b, a), color);
        Assert.Equal($"#{r:X2}{g:X2}{b:X2}{a:X2}", color.ToHex());
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void FromHex_rejects_what_is_not_a_colour(string hex)
    {
        // The message has to show the expected form, so that whoever typed the colour can correct
        // it.
        var error = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Contains("#RRGGBB", error.Message);
    }

    [Fact]
    public void Lerp_clamps_and_lands_exactly_on_its_ends()
    {
        var from = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        var to = new Color(0.7f, 0.9f, 0.35f);

        // Fractions such as 0.7 are inexact as floats, so from + (to - from) * 1 could miss the
        // end by a rounding error.
        Assert.Equal(to, Color.Lerp(from, to, 1f));
        Assert.Equal(from, Color.Lerp(from, to, 0f));
        Assert.Equal(to, Color.Lerp(from, to, 3f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.Lerp(Color.Black.WithAlpha(0f), Color.White, 0.5f));
        Assert.Equal(1.5f, Color.LerpUnclamped(Color.Black, Color.White, 1.5f).R);
    }
}
