/*
 * Checks the signed distance SpritePainter gives for a convex polygon, then samples single pixels
 * of a generated triangle sprite before and after tinting.
 */
using System.Numerics;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.UI;

public sealed class SpritePainterTests
{
    private static readonly Vector2[] ClockwiseSquare = [new(0f, 0f), new(10f, 0f), new(10f, 10f), new(0f, 10f)];

    /// <summary>
    /// The distance is to the nearest edge: (5, 5) lies 5 from all four sides and gives -5, while
    /// (13, 5) lies 3 beyond the side at x = 10.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, -5f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(5f, -2f, 2f)]
    [InlineData(13f, 5f, 3f)]
    public void A_clockwise_polygon_is_negative_inside_zero_on_its_edges_and_positive_outside(float x, float y, float distance) =>
        Assert.Equal(distance, SpritePainter.Convex(new Vector2(x, y), ClockwiseSquare), 4);

    [Fact]
    public void The_play_triangle_is_painted_solid_in_its_middle()
    {
        var sprite = Sprites.Triangle(ArrowDirection.Right);
        var tinted = sprite.Tinted(new Engine.Core.Color(1f, 0.5f, 0f, 1f));

        Assert.Equal(sprite.Width, tinted.Width);
        Assert.Equal(sprite.Border, tinted.Border);
        Assert.Equal(255, AlphaAt(sprite, sprite.Width / 2, sprite.Height / 2));
        Assert.Equal(0, AlphaAt(sprite, 2, 2));
        // Half green is 0.5 * 255 = 127.5, which is stored as 128.
        Assert.Equal((255, 128, 0, 255), tinted.PixelAt(sprite.Width / 2, sprite.Height / 2));
    }

    private static byte AlphaAt(Sprite sprite, int x, int y) => sprite.PixelAt(x, y).A;
}
