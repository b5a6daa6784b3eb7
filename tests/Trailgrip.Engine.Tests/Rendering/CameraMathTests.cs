/*
 * Checks the geometry of a camera pose: turning pixels into rays and back, building a view frustum
 * and interpolating between poses. One turned and raised pose is shared by the ray and projection
 * tests, so that errors in rotation or position cannot cancel out. The culling tests use a simple
 * 90-degree view from the origin instead, whose side planes can be checked by hand. Pixels count
 * from the top left, with Y growing downwards.
 */
using System.Numerics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class CameraMathTests
{
    private const float Width = 1280f;
    private const float Height = 720f;

    // At (0, 2, 10), turned 30 degrees left, 60 degrees tall, seeing 0.5 .. 100 m.
    private static readonly CameraPose Pose = new(new Vector3(0f, 2f, 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f), 60f, 0.5f, 100f);

    [Fact]
    public void The_picture_centre_looks_along_minus_z_of_the_pose()
    {
        var ray = Pose.ScreenPointToRay(new Vector2(Width / 2f, Height / 2f), Width, Height);

        VectorAssert.Near(Pose.Position, ray.Origin);
        VectorAssert.Near(new Vector3(-MathF.Sin(MathF.PI / 6f), 0f, -MathF.Cos(MathF.PI / 6f)), ray.Direction);
    }

    [Fact]
    public void The_top_edge_is_half_the_field_of_view_above_the_centre()
    {
        var top = Pose.ScreenPointToRay(new Vector2(Width / 2f, 0f), Width, Height).Direction;

        // Full height is 60 degrees, so the top edge is 30 from the centre. The angle alone has no
        // sign, which is why the next check asks that the ray points upwards.
        Assert.Equal(30f, MathF.Acos(Vector3.Dot(top, Pose.Forward)) * 180f / MathF.PI, 3);
        Assert.True(Vector3.Dot(top, Vector3.UnitY) > 0f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 650f)]
    [InlineData(1279f, 12f)]
    [InlineData(640f, 360f)]
    public void A_point_on_a_pixels_ray_projects_back_to_that_pixel(float x, float y)
    {
        var ray = Pose.ScreenPointToRay(new Vector2(x, y), Width, Height);

        // Any point on the ray should land on the same pixel, so the distance of 25 only has to
        // lie in front of the camera.
        var screen = Pose.WorldToScreenPoint(ray.GetPoint(25f), Width, Height);

        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.True(screen.Z > 0f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth() =>
        Assert.True(Pose.WorldToScreenPoint(Pose.Position - Pose.Forward * 3f, Width, Height).Z < 0f);

    [Fact]
    public void The_frustum_keeps_what_the_pixels_see_and_drops_the_rest()
    {
        var frustum = Pose.Frustum(Width / Height);
        // Distance runs along the ray and not along the viewing axis, so off-centre points lie
        // less deep than their distance suggests.
        Vector3 Along(float x, float y, float distance) => Pose.ScreenPointToRay(new Vector2(x, y), Width, Height).GetPoint(distance);

        Assert.True(frustum.Contains(Along(640f, 360f, 50f)));
        Assert.True(frustum.Contains(Along(2f, 2f, 10f)));
        Assert.True(frustum.Contains(Along(1278f, 718f, 90f)));
        Assert.False(frustum.Contains(Along(640f, 360f, 0.4f)), "in front of the near plane");
        Assert.False(frustum.Contains(Along(640f, 360f, 120f)), "beyond the far plane");
        Assert.False(frustum.Contains(Pose.Position - Pose.Forward * 5f), "behind");
        // At depth 30 the half width of the view is 30 * tan(30°) * 16 / 9, about 30.8, so 40 to
        // the side is outside.
        Assert.False(frustum.Contains(Along(640f, 360f, 30f) + Pose.Right * 40f), "off to the side");
    }

    [Fact]
    public void Boxes_are_culled_only_when_wholly_outside()
    {
        // With 90 degrees and a square picture the right plane is x = -z, so at depth 10 the view
        // reaches to x = 10.
        var frustum = new CameraPose(Vector3.Zero, Quaternion.Identity, 90f, 0.1f, 50f).Frustum(1f);

        Assert.True(frustum.Intersects(new Bounds(new Vector3(-1f, -1f, -11f), new Vector3(1f, 1f, -9f))));
        Assert.True(frustum.Intersects(new Bounds(new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 3f))), "straddles the near plane");
        // The corner at x = 9, z = -11 is inside while the one at x = 12, z = -9 is outside, so
        // the box must be kept.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(9f, -1f, -11f), new Vector3(12f, 1f, -9f))), "straddles the right plane");
        // Even at its deepest, z = -11, the view reaches only to x = 11, short of the box's
        // nearest side at 12.
        Assert.False(frustum.Intersects(new Bounds(new Vector3(12f, -1f, -11f), new Vector3(14f, 1f, -9f))), "right of the right plane");
        Assert.False(frustum.Intersects(new Bounds(new Vector3(-1f, -1f, 1f), new Vector3(1f, 1f, 3f))), "behind");
        Assert.False(frustum.Intersects(new Bounds(new Vector3(-1f, -1f, -60f), new Vector3(1f, 1f, -51f))), "beyond far");
    }

    [Fact]
    public void Spheres_are_culled_only_when_wholly_outside()
    {
        var frustum = new CameraPose(Vector3.Zero, Quaternion.Identity, 90f, 0.1f, 50f).Frustum(1f);

        Assert.True(frustum.Intersects(new Vector3(0f, 0f, -10f), 1f));
        // The centre is outside, but only 1 / √2, about 0.71, from the slanted plane, which is
        // less than the radius. At x = 12 the gap is about 1.41 and the sphere is dropped.
        Assert.True(frustum.Intersects(new Vector3(11f, 0f, -10f), 1f), "reaches over the right plane");
        Assert.False(frustum.Intersects(new Vector3(12f, 0f, -10f), 1f), "right of the right plane");
        Assert.False(frustum.Intersects(new Vector3(0f, 0f, 2f), 1f), "behind");
    }

    [Fact]
    public void Lerp_lands_on_both_ends_and_turns_the_short_way()
    {
        var to = Pose with { Position = new Vector3(4f, 2f, 0f), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 6f), FieldOfView = 40f };

        var start = CameraPose.Lerp(Pose, to, 0f);
        var end = CameraPose.Lerp(Pose, to, 1f);
        VectorAssert.Near(Pose.Position, start.Position);
        // A quaternion and its negation describe the same turn, so rotations are compared as
        // rotations and not by component.
        VectorAssert.SameRotation(Pose.Rotation, start.Rotation);
        VectorAssert.Near(to.Position, end.Position);
        VectorAssert.SameRotation(to.Rotation, end.Rotation);
        var half = CameraPose.Lerp(Pose, to, 0.5f);
        VectorAssert.Near(new Vector3(2f, 2f, 5f), half.Position);
        // The two headings are 30 degrees left and 30 degrees right, so the short way passes
        // through straight ahead. The long way would face backwards.
        VectorAssert.Near(-Vector3.UnitZ, half.Forward);
        Assert.Equal(50f, half.FieldOfView, 4);
    }
}
