/*
 * Checks the axis-aligned box type: transforming it, measuring the distance to it and building it
 * from points. One slab with three different side lengths serves the transform and distance tests,
 * so a mix-up of axes shows in the numbers.
 */
using System.Numerics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class BoundsTests
{
    /// <summary>
    /// The sides are 4, 1 and 2 long, centred on the origin.
    /// </summary>
    private static readonly Bounds Slab = new(new Vector3(-2f, -0.5f, -1f), new Vector3(2f, 0.5f, 1f));

    [Fact]
    public void Transformed_boxes_hold_every_transformed_corner_and_no_more_than_needed()
    {
        // With row vectors the product applies from left to right: scale, turn, then move.
        // Translation comes last, so the offset of 10 stays on X instead of being turned with the
        // box.
        var placement = Matrix4x4.CreateScale(1f, 2f, 1f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);

        var moved = Slab.Transformed(placement);

        // A quarter turn swaps X and Z extents; the scale doubles Y.
        VectorAssert.Near(new Vector3(9f, -1f, -2f), moved.Min);
        VectorAssert.Near(new Vector3(11f, 1f, 2f), moved.Max);
    }

    [Fact]
    public void A_turned_box_grows_to_hold_its_corners()
    {
        var turned = Slab.Transformed(Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
        // The corners touch the faces of the turned box, so a little slack keeps float rounding
        // from failing the containment check.
        var withRounding = new Bounds(turned.Min - new Vector3(1e-4f), turned.Max + new Vector3(1e-4f));

        for (var i = 0; i < 8; i++)
        {
            // Each of the three low bits of i picks min or max on one axis. For i = 5 that is max
            // X, min Y and max Z.
            var corner = new Vector3((i & 1) == 0 ? Slab.Min.X : Slab.Max.X, (i & 2) == 0 ? Slab.Min.Y : Slab.Max.Y, (i & 4) == 0 ? Slab.Min.Z : Slab.Max.Z);
            var placed = Vector3.Transform(corner, Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
            Assert.True(withRounding.Contains(placed), $"corner {placed} outside {turned}");
        }
        // Half the X extent is (2 + 1) / √2, since both half sides add up at 45 degrees, so the
        // width is about 4.243.
        Assert.Equal(3f / MathF.Sqrt(2f) * 2f, turned.Size.X, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, 9f)]
    [InlineData(5f, 4f, 0f, 9f + 12.25f)]
    public void Distance_is_to_the_nearest_point_of_the_box(float x, float y, float z, float expectedSquared) =>
        Assert.Equal(expectedSquared, Slab.DistanceSquaredTo(new Vector3(x, y, z)), 4);

    [Fact]
    public void From_points_spans_them_and_is_empty_at_the_origin_without_any()
    {
        Assert.Equal(new Bounds(new Vector3(-1f, 0f, -3f), new Vector3(2f, 5f, 0f)), Bounds.FromPoints([new Vector3(2f, 0f, -3f), new Vector3(-1f, 5f, 0f)]));
        Assert.Equal(default, Bounds.FromPoints([]));
    }
}
