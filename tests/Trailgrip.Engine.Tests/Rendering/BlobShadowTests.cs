/*
 * Checks where a blob shadow is laid on the ground below its object, how it is turned and how
 * strongly it is drawn. The Shadow helper builds a placed and turned object carrying the component
 * and gives it a flat plane to probe, so the expected values follow from plane geometry.
 * Footprint, darkness and fade heights are set first, then Place works out the result, which the
 * assertions read. The last two tests cover refused values and the probe on its own.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tests.Core;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class BlobShadowTests : EngineTest
{
    // A slope rising 30 degrees towards −Z.
    private static readonly Vector3 SlopeNormal = new(0f, MathF.Cos(MathF.PI / 6f), MathF.Sin(MathF.PI / 6f));
    /// <summary>
    /// The plane passes through the origin, so its points satisfy y = -z * tan(30°), and a point
    /// lies in it exactly when its dot product with SlopeNormal is zero.
    /// </summary>
    private static readonly FlatGroundProbe Slope = new(Vector3.Zero, SlopeNormal);

    [Fact]
    public void On_a_slope_the_shadow_lies_in_the_ground_under_the_object_along_its_heading()
    {
        var shadow = Shadow(new Vector3(3f, 2f, 4f), yawDegrees: 45f, Slope);
        shadow.Footprint = new Vector2(2f, 4f);
        // The ground under z = 4 is at about -2.31, which puts the object at y = 2 about 4.31
        // above it. That is below the fade start of 5, so the full darkness is expected at the
        // end.
        shadow.FadeHeights = new FloatRange(5f, 8f);

        shadow.Place();

        Assert.True(shadow.IsGrounded);
        VectorAssert.Near(new Vector3(3f, -4f * MathF.Tan(MathF.PI / 6f), 4f), shadow.Center);
        VectorAssert.Near(SlopeNormal, shadow.Normal);
        Assert.Equal(0f, Vector3.Dot(shadow.Forward, shadow.Normal), 4);
        Assert.Equal(1f, shadow.Forward.Length(), 4);
        // Seen from above it points where the object heads.
        var heading = shadow.Transform.Forward;
        VectorAssert.Near(Vector3.Normalize(heading with { Y = 0f }), Vector3.Normalize(shadow.Forward with { Y = 0f }));
        var (backLeft, backRight, frontRight, frontLeft) = shadow.Corners();
        // This zero test works as a check for lying in the plane only because the slope runs
        // through the origin.
        Assert.All([backLeft, backRight, frontRight, frontLeft], corner => Assert.Equal(0f, Vector3.Dot(corner, SlopeNormal), 4));
        // Footprint.X is the width across the heading and Footprint.Y the length along it, both
        // measured in the slope and not in its flat projection.
        Assert.Equal(2f, Vector3.Distance(backLeft, backRight), 4);
        Assert.Equal(4f, Vector3.Distance(backLeft, frontLeft), 4);
        Assert.True(Vector3.Dot(frontLeft - backLeft, heading) > 0f, "the front corners lie ahead");
        Assert.True(Vector3.Dot(Vector3.Cross(backRight - backLeft, frontRight - backLeft), SlopeNormal) > 0f, "counter-clockwise from above");
        Assert.Equal(shadow.Darkness, shadow.Opacity);
    }

    [Theory]
    [InlineData(0.5f, 0.8f)]
    [InlineData(1f, 0.8f)]
    [InlineData(1.5f, 0.6f)]
    [InlineData(2f, 0.4f)]
    [InlineData(3f, 0f)]
    public void It_fades_out_as_the_object_rises_above_the_ground(float height, float opacity)
    {
        var shadow = Shadow(new Vector3(1f, height + 2f, -3f), yawDegrees: 0f, new FlatGroundProbe(2f));
        shadow.Darkness = 0.8f;
        // Opacity is full up to height 1 and falls linearly to zero at 3. At 1.5 a quarter of the
        // range is used up, giving 0.8 * 0.75 = 0.6.
        shadow.FadeHeights = new FloatRange(1f, 3f);

        shadow.Place();

        Assert.True(shadow.IsGrounded);
        Assert.Equal(opacity, shadow.Opacity, 4);
    }

    [Theory]
    [InlineData(-1.5f)]
    [InlineData(3.5f)]
    public void Without_ground_below_within_reach_nothing_is_drawn(float height)
    {
        var shadow = Shadow(new Vector3(0f, height, 0f), yawDegrees: 0f, new FlatGroundProbe());
        // The upper fade height is also the reach: 3.5 is too far above the ground at 0, while
        // -1.5 has the ground above it and none below.
        shadow.FadeHeights = new FloatRange(1f, 3f);

        shadow.Place();

        Assert.False(shadow.IsGrounded);
        Assert.Equal(0f, shadow.Opacity);
    }

    [Fact]
    public void A_shadow_naming_no_ground_lies_on_the_games_default_ground_and_without_one_is_not_drawn()
    {
        var shadow = Shadow(new Vector3(0f, 0.5f, 0f), yawDegrees: 0f, ground: null);
        // Place has not been called here and no ground is known, so nothing is drawn.
        Assert.Equal(0f, shadow.Opacity);

        // The default is static and is picked up by the next Place because the shadow's own Ground
        // is null.
        BlobShadow.DefaultGround = new FlatGroundProbe(0.25f);
        shadow.Place();

        Assert.True(shadow.IsGrounded);
        Assert.Equal(0.25f, shadow.Center.Y, 4);
    }

    [Fact]
    public void Ground_that_cannot_be_found_from_above_and_bad_sizes_are_refused()
    {
        // A horizontal normal means a vertical wall, which a downward cast cannot meet at one
        // height. A zero normal gives no direction at all.
        Assert.Throws<ArgumentException>(() => new FlatGroundProbe(Vector3.Zero, Vector3.UnitX));
        Assert.Throws<ArgumentException>(() => new FlatGroundProbe(Vector3.Zero, Vector3.Zero));
        var shadow = Shadow(Vector3.Zero, 0f, Slope);
        Assert.Throws<ArgumentOutOfRangeException>(() => shadow.Footprint = new Vector2(-1f, 2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => shadow.Darkness = float.NaN);
    }

    [Fact]
    public void A_plane_given_facing_down_is_the_same_ground() =>
        Assert.Equal(new FlatGroundProbe(Vector3.Zero, SlopeNormal).CastDown(new Vector3(1f, 5f, 1f), 10f),
            new FlatGroundProbe(Vector3.Zero, -SlopeNormal).CastDown(new Vector3(1f, 5f, 1f), 10f));

    private static BlobShadow Shadow(Vector3 position, float yawDegrees, IGroundProbe? ground)
    {
        var target = new GameObject("Car");
        target.Transform.Position = position;
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var shadow = target.AddComponent<BlobShadow>();
        shadow.Ground = ground;
        return shadow;
    }
}
