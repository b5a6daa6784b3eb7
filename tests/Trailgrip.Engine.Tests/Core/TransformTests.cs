/*
 * Checks how local position, rotation and scale combine through parents into world placement, and
 * how world values are turned back into local ones. Many cases hang a child under MakeParent,
 * whose offset, quarter turn and doubling make a step left out or done in the wrong order visible
 * in the numbers. Space is right-handed, with -Z forward, +X right and +Y up. No frame is stepped,
 * so a change has to show at the next read.
 */
using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

public sealed class TransformTests : HostedTest
{
    /// <summary>
    /// Sends +X to -Z and -Z to -X, so an object turned this way looks along -X. The expected
    /// positions in the tests rest on this mapping.
    /// </summary>
    private static readonly Quaternion QuarterTurnLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    private static GameObject MakeParent()
    {
        var parent = new GameObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = QuarterTurnLeft;
        // The scale is uniform, so it commutes with rotation, and a child turned to any angle is
        // enlarged without being skewed.
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void A_child_is_placed_by_its_parents_scale_then_rotation_then_position()
    {
        var child = new GameObject("Child", MakeParent().Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalRotation = QuarterTurnLeft;

        // (1,0,0) doubled, turned a quarter left about Y (+X goes to −Z), then moved to x = 10.
        VectorAssert.Near(new Vector3(10, 0, -2), child.Transform.Position);
        // The parent's quarter turn and the child's own add up to a half turn, which is why
        // forward comes out as +Z.
        VectorAssert.SameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), child.Transform.Rotation);
        VectorAssert.Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        VectorAssert.Near(new Vector3(0, 0, 1), child.Transform.Forward);
    }

    [Fact]
    public void Setting_world_position_and_rotation_of_a_child_solves_its_local_placement()
    {
        var child = new GameObject("Child", MakeParent().Transform);
        var worldRotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.2f, 0.1f);

        // Solving for local undoes the parent in reverse order: subtracting its position gives
        // (0,4,-2), turning back gives (2,4,0), and halving gives (1,2,0).
        child.Transform.SetPositionAndRotation(new Vector3(10, 4, -2), worldRotation);

        VectorAssert.Near(new Vector3(1, 2, 0), child.Transform.LocalPosition);
        VectorAssert.Near(new Vector3(10, 4, -2), child.Transform.Position);
        VectorAssert.SameRotation(worldRotation, child.Transform.Rotation);
        VectorAssert.SameRotation(Quaternion.Inverse(QuarterTurnLeft) * worldRotation, child.Transform.LocalRotation);
    }

    [Fact]
    public void Moving_an_ancestor_moves_descendants_whose_placement_was_already_read()
    {
        var root = new GameObject("Root");
        var middle = new GameObject("Middle", root.Transform);
        var leaf = new GameObject("Leaf", middle.Transform);
        middle.Transform.LocalPosition = new Vector3(0, 1, 0);
        leaf.Transform.LocalPosition = new Vector3(0, 0, -1);
        // This read comes before the ancestors change, so a world placement remembered from it
        // must not be returned later.
        VectorAssert.Near(new Vector3(0, 1, -1), leaf.Transform.Position);

        root.Transform.Position = new Vector3(5, 0, 0);
        VectorAssert.Near(new Vector3(5, 1, 0), middle.Transform.Position); // refreshes the middle only
        root.Transform.Rotation = QuarterTurnLeft;
        middle.Transform.LocalScale = new Vector3(3, 3, 3);

        // The leaf's (0,0,-1) tripled by the middle, plus the middle's (0,1,0), is (0,1,-3). The
        // quarter turn makes that (-3,1,0) and the root adds 5 to x. Reading the middle earlier
        // must not have marked the leaf as current.
        VectorAssert.Near(new Vector3(2, 1, 0), leaf.Transform.Position);
        VectorAssert.Near(new Vector3(-1, 0, 0), leaf.Transform.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_placement_or_local_placement_as_asked(bool keepWorldPlacement)
    {
        var parent = MakeParent();
        var item = new GameObject("Item");
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        item.Transform.LocalPosition = new Vector3(1, 2, 3);
        item.Transform.LocalRotation = rotation;

        item.Transform.SetParent(parent.Transform, keepWorldPlacement);

        Assert.Same(parent.Transform, item.Transform.Parent);
        Assert.Contains(item.Transform, parent.Transform.Children);
        if (keepWorldPlacement)
        {
            VectorAssert.Near(new Vector3(1, 2, 3), item.Transform.Position);
            VectorAssert.SameRotation(rotation, item.Transform.Rotation);
            VectorAssert.Near(Vector3.One, item.Transform.LossyScale);
            // World scale stays 1 under a parent scaled by 2, so the local scale has to become 1 /
            // 2.
            VectorAssert.Near(new Vector3(0.5f, 0.5f, 0.5f), item.Transform.LocalScale);
        }
        else
        {
            VectorAssert.Near(new Vector3(1, 2, 3), item.Transform.LocalPosition);
            // (1,2,3) doubled is (2,4,6); a quarter turn left sends it to (6,4,−2); then x + 10.
            VectorAssert.Near(new Vector3(16, 4, -2), item.Transform.Position);
            VectorAssert.SameRotation(QuarterTurnLeft * rotation, item.Transform.Rotation);
        }
    }

    [Fact]
    public void Detaching_to_the_root_keeps_world_placement_and_makes_the_object_a_scene_root()
    {
        var parent = MakeParent();
        var item = new GameObject("Item", parent.Transform);
        item.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.DoesNotContain(item, SceneManager.ActiveScene.RootObjects);

        // Without the second argument world placement is kept. Local (1,0,0) under this parent is
        // (10,0,-2) in the world, and the parent's scale of 2 passes into the local scale.
        item.Transform.SetParent(null);

        Assert.Null(item.Transform.Parent);
        Assert.Empty(parent.Transform.Children);
        Assert.Contains(item, SceneManager.ActiveScene.RootObjects);
        VectorAssert.Near(new Vector3(10, 0, -2), item.Transform.Position);
        VectorAssert.Near(new Vector3(2, 2, 2), item.Transform.LocalScale);
    }

    [Fact]
    public void Parenting_to_a_descendant_is_refused_and_changes_nothing()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        var grandchild = new GameObject("Grandchild", child.Transform);

        // This link would close the hierarchy into a loop with no root to reach. The checks after
        // it show that the existing links are unchanged and that an object is refused as its own
        // parent too.
        var error = Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(grandchild.Transform));

        Assert.Contains("Root", error.Message);
        Assert.Null(root.Transform.Parent);
        Assert.Same(root.Transform, grandchild.Transform.Root);
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(root.Transform));
    }

    [Fact]
    public void Children_are_ordered_found_by_name_path_and_reordered_by_sibling_index()
    {
        var car = new GameObject("Car");
        var body = new GameObject("Body", car.Transform);
        var wheels = new GameObject("Wheels", car.Transform);
        var frontLeft = new GameObject("FrontLeft", wheels.Transform);

        Assert.Equal(new[] { body.Transform, wheels.Transform }, car.Transform.Children);
        Assert.Same(frontLeft.Transform, car.Transform.Find("Wheels/FrontLeft"));
        Assert.Null(car.Transform.Find("Wheels/RearLeft"));
        Assert.Null(car.Transform.Find("FrontLeft")); // only direct children match a single name
        Assert.Equal("Car/Wheels/FrontLeft", frontLeft.Path);
        Assert.True(frontLeft.Transform.IsChildOf(car.Transform));
        Assert.False(car.Transform.IsChildOf(frontLeft.Transform));

        // Moves Wheels from index 1 to 0, which shifts Body to 1.
        wheels.Transform.SetAsFirstSibling();

        Assert.Equal(0, wheels.Transform.GetSiblingIndex());
        Assert.Same(body.Transform, car.Transform.GetChild(1));
    }

    [Fact]
    public void An_unrotated_object_looks_along_negative_z_with_x_to_its_right()
    {
        var item = new GameObject("Item");

        VectorAssert.Near(-Vector3.UnitZ, item.Transform.Forward);
        VectorAssert.Near(Vector3.UnitX, item.Transform.Right);
        VectorAssert.Near(Vector3.UnitY, item.Transform.Up);
    }

    [Theory]
    [InlineData(0, 0, -5)]
    [InlineData(0, 0, 5)]
    [InlineData(5, 0, 0)]
    [InlineData(-3, 2, 4)]
    [InlineData(1, 8, 1)]
    public void LookAt_turns_forward_toward_the_target_without_rolling(float x, float y, float z)
    {
        var item = new GameObject("Item");
        item.Transform.Position = new Vector3(1, 1, 1);
        // The case values are offsets from the item at (1,1,1), so (0,0,5) lies straight behind it
        // and needs a half turn.
        var target = new Vector3(1 + x, 1 + y, 1 + z);

        item.Transform.LookAt(target);

        VectorAssert.Near(Vector3.Normalize(target - item.Transform.Position), item.Transform.Forward);
        // A level right axis means no roll, but it is just as level when the item hangs upside
        // down; the sign of Up.Y rules that out.
        Assert.Equal(0f, item.Transform.Right.Y, 4);
        Assert.True(item.Transform.Up.Y > 0f, $"Up {item.Transform.Up} points down.");
    }

    /// <summary>
    /// Here forward is parallel to world up, so the cross product of the two is zero, and
    /// normalising it would give NaN. The last check looks for that.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    public void LookAt_straight_up_or_down_still_faces_the_target(float x, float y, float z)
    {
        var item = new GameObject("Item");

        item.Transform.LookAt(new Vector3(x, y, z) * 10f);

        VectorAssert.Near(new Vector3(x, y, z), item.Transform.Forward);
        Assert.False(float.IsNaN(item.Transform.Rotation.W));
    }

    [Fact]
    public void LookAt_under_a_rotated_scaled_parent_faces_the_target_in_world_space()
    {
        var child = new GameObject("Child", MakeParent().Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The child stands at (10,2,0), so the direction is -X, which the parent's turn already
        // provides. Storing the world rotation as the local one would add a second quarter turn
        // and face +Z.
        var target = new Vector3(0, 2, 0);

        child.Transform.LookAt(target);

        VectorAssert.Near(Vector3.Normalize(target - child.Transform.Position), child.Transform.Forward);
    }

    [Fact]
    public void Points_and_directions_convert_between_local_and_world_space()
    {
        var child = new GameObject("Child", MakeParent().Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var local = new Vector3(0.5f, -1, 2);

        // Doubling gives (1,-2,4), the quarter turn (4,-2,-1), and adding the child's world
        // position (10,0,-2) gives (14,-2,-3). Directions take the turn alone, so +X comes out as
        // -Z, still of length 1.
        var world = child.Transform.TransformPoint(local);

        VectorAssert.Near(local, child.Transform.InverseTransformPoint(world));
        VectorAssert.Near(new Vector3(14, -2, -3), world);
        VectorAssert.Near(new Vector3(0, 0, -1), child.Transform.TransformDirection(Vector3.UnitX));
        VectorAssert.Near(Vector3.UnitX, child.Transform.InverseTransformDirection(new Vector3(0, 0, -1)));
    }

    /// <summary>
    /// The angles go in as x = pitch, y = yaw, z = roll. For 30 and 45, pitch gives (0, 0.5,
    /// -0.866) first, and the yaw then splits the 0.866 into -0.612 on both x and z.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, -1, 0, 0)]
    [InlineData(0, -90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 1, 0)]
    [InlineData(30, 45, 0, -0.61237f, 0.5f, -0.61237f)]
    public void Euler_degrees_pitch_up_about_x_and_yaw_left_about_y(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        var item = new GameObject("Item");

        item.Transform.LocalEulerDegrees = new Vector3(pitch, yaw, roll);

        VectorAssert.Near(new Vector3(fx, fy, fz), item.Transform.Forward);
    }

    [Theory]
    [InlineData(30, 45, 0)]
    [InlineData(-20, 170, 10)]
    [InlineData(10, -135, -45)]
    [InlineData(0, 0, 60)]
    public void Euler_degrees_read_back_as_written(float pitch, float yaw, float roll)
    {
        var item = new GameObject("Item");

        item.Transform.LocalEulerDegrees = new Vector3(pitch, yaw, roll);

        // Angles must come back in the form they were written, such as -135 and not the equal turn
        // of 225. The tolerance is in degrees.
        VectorAssert.Near(new Vector3(pitch, yaw, roll), item.Transform.LocalEulerDegrees, 1e-2f);
    }
}
