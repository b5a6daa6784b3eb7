/*
 * Checks the move, turn and scale handles as pure geometry, with a fixed view and no live input.
 * The constructor sets up a camera looking down at an object at the origin of a flat map with one
 * bump beside it. Each test turns world points into pixels with Pixel, passes them to
 * TransformGizmo as a drag or a pointer, and checks the returned placement or handle.
 */
using System.Numerics;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Engine.Editor.Interaction;
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Tests.Editor;

public sealed class GizmoTests : KitTest
{
    private readonly EditorView view;
    private readonly ObjectPlacement start;

    public GizmoTests()
    {
        Editor.NewLevel(new NewLevelSettings(250f, 129));
        // The bump at x = 20 makes the drag target higher than the start, so sliding has to follow
        // the ground.
        Editor.BrushOnce(BrushTool.Raise, new Vector2(20f, 0f), 15f, 1f);
        var pose = new CameraPose(new Vector3(0f, 50f, 60f), Quaternion.Identity, 60f, 0.1f, 1000f);
        var look = Matrix4x4.CreateLookAt(pose.Position, new Vector3(0f, 20f, 0f), Vector3.UnitY);
        // A look-at matrix maps world to camera; its inverse holds the camera's own rotation in
        // the world.
        Matrix4x4.Invert(look, out var world);
        view = new EditorView(pose with { Rotation = Quaternion.CreateFromRotationMatrix(world) }, new Vector2(1280f, 720f));
        start = new ObjectPlacement(new Vector3(0f, 20f, 0f), Quaternion.Identity, Vector3.One);
    }

    /// <summary>
    /// Fails the test when the point cannot be projected, so no drag starts from a meaningless
    /// pixel.
    /// </summary>
    private Vector2 Pixel(Vector3 world)
    {
        Assert.True(view.ToScreen(world, out var pixel));
        return pixel;
    }

    [Fact]
    public void The_ground_square_slides_the_object_over_the_ground_keeping_its_height_above_it()
    {
        // Hangs half a metre above the ground, the gap that must still be there after the slide.
        var lifted = start with { Position = start.Position + new Vector3(0f, 0.5f, 0f) };

        var moved = TransformGizmo.Drag(view, Level, GizmoHandle.Ground, lifted, Pixel(new Vector3(0f, 20f, 0f)), Pixel(Level.OnGround(new Vector2(20f, 0f))), stepped: false);

        Assert.Equal(20f, moved.Position.X, 0);
        Assert.Equal(Level.GroundHeight(moved.Position) + 0.5f, moved.Position.Y, 3);
    }

    [Fact]
    public void The_ring_turns_the_object_about_the_vertical_by_the_angle_dragged_round_it_in_steps_with_ctrl()
    {
        var middle = Pixel(start.Position);
        var from = middle + new Vector2(100f, 0f);
        // Screen Y grows downwards, so (70.7, −70.7) is up and to the right, 45 degrees round the
        // middle from the starting point.
        var to = middle + new Vector2(70.7f, -70.7f);

        var free = TransformGizmo.Drag(view, Level, GizmoHandle.Ring, start, from, to, stepped: false);
        // (93, −36) lies about 21 degrees round, which the stepped drag brings to 15.
        var stepped = TransformGizmo.Drag(view, Level, GizmoHandle.Ring, start, from, middle + new Vector2(93f, -36f), stepped: true);

        // Counter-clockwise on screen, seen from above: a turn to the left.
        Assert.Equal(45f, Yaw(free.Rotation), 0);
        Assert.Equal(15f, Yaw(stepped.Rotation), 1);
        Assert.Equal(start.Position, free.Position);
    }

    [Fact]
    public void The_corner_square_scales_evenly_doubling_every_160_pixels_up_and_right_within_its_limits()
    {
        var middle = Pixel(start.Position);

        // 80 pixels right plus 80 up make 160, one doubling. The second drag would shrink the
        // object by 2 to the power −25, so it ends at MinScale.
        var bigger = TransformGizmo.Drag(view, Level, GizmoHandle.Scale, start, middle, middle + new Vector2(80f, -80f), stepped: false);
        var tiny = TransformGizmo.Drag(view, Level, GizmoHandle.Scale, start, middle, middle + new Vector2(-2000f, 2000f), stepped: false);

        Assert.Equal(2f, bigger.Scale.X, 3);
        Assert.Equal(bigger.Scale.X, bigger.Scale.Z);
        Assert.Equal(new Vector3(TransformGizmo.MinScale), tiny.Scale);
    }

    [Theory]
    [InlineData(GizmoMode.Move, 0f, 0f, GizmoHandle.Ground)]
    [InlineData(GizmoMode.Move, 0f, 0.9f, GizmoHandle.AxisY)]
    [InlineData(GizmoMode.Move, 0.9f, 0f, GizmoHandle.AxisX)]
    [InlineData(GizmoMode.Scale, 0.9f, 0f, GizmoHandle.None)]
    public void The_handle_under_the_pointer_is_found_on_screen(GizmoMode mode, float alongX, float alongY, GizmoHandle expected)
    {
        // Offsets are fractions of the arm's length at this distance: 0 is the middle of the gizmo
        // and 0.9 lies near an arm's tip. In Scale mode the X arm cannot be grabbed, hence None.
        var arm = TransformGizmo.ArmLength(view, start.Position);
        var pointer = Pixel(start.Position + new Vector3(alongX, alongY, 0f) * arm);

        Assert.Equal(expected, TransformGizmo.HitTest(view, mode, start.Position, pointer));
    }

    /// <summary>
    /// Degrees about the vertical, 0 facing −Z and positive to the left.
    /// </summary>
    private static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        return MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
    }
}
