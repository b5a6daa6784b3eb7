/*
 * Drives the level editor through simulated mouse and keyboard input and checks what the level,
 * selection, brush and undo history hold afterwards. The constructor makes a new level and fixes
 * the camera, so a world point has a known place on screen. Tests pick a point in the world, turn
 * it into a pixel with PixelOf, and give that pixel to Player. The steps of Host then carry the
 * input to the editor. Some tests first place a crate directly through Editor, so that the input
 * under test is the only part done by hand.
 */
using System.Numerics;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Engine.Editor.Interaction;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Tests.Editor;

/// <summary>The editor worked with the mouse and keys, as a player works it.</summary>
public sealed class PointerTests : KitTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this setup runs every time. The camera looks
    /// down at (0, 20, 0) because the new level's flat ground stands at 20 m, and the closing step
    /// gives the editor a frame with that view before input arrives.
    /// </summary>
    public PointerTests()
    {
        Editor.NewLevel(new NewLevelSettings(250f, 129));
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector3(0f, 60f, 70f);
        camera.Transform.LookAt(new Vector3(0f, 20f, 0f));
        Host.Step();
    }

    /// <summary>
    /// Keeps X and Y of the projected point and drops its third component. The result holds only
    /// while the camera stays where it was when this was called.
    /// </summary>
    private static Vector2 PixelOf(Vector3 world)
    {
        var pixel = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(pixel.X, pixel.Y);
    }

    [Fact]
    public void A_held_button_strokes_the_brush_where_the_pointer_meets_the_ground_as_one_change()
    {
        Editor.SculptTool = BrushTool.Raise;
        var ground = Level.OnGround(new Vector2(10f, 0f));
        Player.PressAt(PixelOf(ground));
        Host.Step(20);
        Player.MoveTo(PixelOf(Level.OnGround(new Vector2(20f, 0f))));
        Host.Step(20);
        Player.Release();

        Assert.True(Level.GroundHeight(ground) > 21f, $"the ground under the stroke stands at {Level.GroundHeight(ground)} m");
        Assert.True(Level.GroundHeight(new Vector3(20f, 0f, 0f)) > 21f);
        // A point 50 m from the start of the stroke must keep exactly its first height, so the
        // brush has a bounded reach. Forty held steps and a move still count as one undo entry.
        Assert.Equal(20f, Level.GroundHeight(new Vector3(-40f, 0f, 0f)));
        Assert.Equal(1, Editor.History.UndoCount);
    }

    [Fact]
    public void A_press_on_the_tool_panel_does_not_brush_the_ground_behind_it()
    {
        var before = AllHeights();

        Player.PressAt(new Vector2(100f, 600f));
        Host.Step(30);
        Player.Release();

        Assert.Equal(before, AllHeights());
        Assert.False(Editor.History.CanUndo);
    }

    [Fact]
    public void An_armed_template_is_placed_on_the_ground_where_clicked_and_then_selected_with_its_gizmo()
    {
        Editor.ArmedTemplate = Crate;
        var spot = Level.OnGround(new Vector2(8f, 4f));

        Player.Click(PixelOf(spot));

        var placed = Assert.Single(Level.Objects.All);
        Assert.Equal(Crate, placed.ResourcePath);
        // X and Z are compared to one decimal because the spot went through a pixel and back. Y
        // can be held to three, since flat ground has the same height wherever the ray lands.
        Assert.Equal(spot.X, placed.Placement.Position.X, 1);
        Assert.Equal(spot.Z, placed.Placement.Position.Z, 1);
        Assert.Equal(spot.Y, placed.Placement.Position.Y, 3);
        Assert.Same(placed, Editor.Selected);
        Assert.Null(Editor.ArmedTemplate);
    }

    [Fact]
    public void Dragging_the_x_arrow_moves_the_object_along_x_alone_and_ctrl_z_puts_it_back()
    {
        var crate = Editor.PlaceOnGround(Crate, new Vector2(0f, 10f))!;
        var start = crate.Placement.Position;
        var view = EditorPointer.CurrentView(Camera.Main!);
        var arm = TransformGizmo.ArmLength(view, start);
        // Grabs the arrow at 80% of its length and aims 6 m further along the same axis. Both
        // pixels come from points on that axis, so the drag should measure 6 m however the view
        // foreshortens it.
        var grab = PixelOf(start + Vector3.UnitX * arm * 0.8f);
        var to = PixelOf(start + Vector3.UnitX * (arm * 0.8f + 6f));
        Host.Step();

        Assert.Equal(GizmoHandle.AxisX, TransformGizmo.HitTest(view, GizmoMode.Move, start, grab));
        Player.Drag(grab, to);

        Assert.Equal(start.X + 6f, crate.Placement.Position.X, 1);
        Assert.Equal((start.Y, start.Z), (crate.Placement.Position.Y, crate.Placement.Position.Z));
        // Control must stay held across the whole tap of Z for the two to count as one shortcut.
        Input.Hold(Key.LeftControl);
        Player.Tap(Key.Z);
        Input.Release(Key.LeftControl);
        Assert.Equal(start, crate.Placement.Position);
    }

    [Fact]
    public void A_click_on_an_object_selects_it_and_a_click_on_bare_ground_lets_it_go()
    {
        var crate = Editor.PlaceOnGround(Crate, new Vector2(-6f, 0f))!;
        // PlaceOnGround leaves the new object selected, so the selection is cleared first;
        // otherwise the check after the click would pass without it.
        Editor.Selected = null;

        // Aims 1 m above the crate's position, at its body and not at the ground it stands on.
        Player.Click(PixelOf(crate.Placement.Position + new Vector3(0f, 1f, 0f)));
        Assert.Same(crate, Editor.Selected);

        Player.Click(PixelOf(Level.OnGround(new Vector2(30f, 20f))));
        Assert.Null(Editor.Selected);
    }

    [Theory]
    [InlineData(Key.D2, BrushTool.Lower)]
    [InlineData(Key.D5, BrushTool.SetHeight)]
    public void Number_keys_pick_the_sculpting_brush_and_delete_takes_the_selection_away(Key key, BrushTool tool)
    {
        Player.Tap(key);
        Assert.Equal(tool, Editor.SculptTool);

        var crate = Editor.PlaceOnGround(Crate, Vector2.Zero)!;
        Player.Tap(Key.Delete);
        Assert.False(Level.Objects.Contains(crate));
        Assert.Null(Editor.Selected);
    }

    [Fact]
    public void Keys_do_nothing_while_the_new_map_dialogue_covers_the_editor()
    {
        Ui.toolbar.newButton.Press();
        Host.Step();

        Player.Tap(Key.D3);

        // Raise is the brush in use before the key press. The same key picks Smooth once Escape
        // has closed the dialogue, which shows that the dialogue was what held it back.
        Assert.Equal(BrushTool.Raise, Editor.SculptTool);
        Player.Tap(Key.Escape);
        Assert.False(Ui.toolbar.newMapDialog.GameObject.ActiveSelf);
        Player.Tap(Key.D3);
        Assert.Equal(BrushTool.Smooth, Editor.SculptTool);
    }
}
