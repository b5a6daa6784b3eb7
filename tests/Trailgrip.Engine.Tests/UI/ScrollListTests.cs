/*
 * Checks how a scroll list moves by wheel, drag and flick, and how it keeps its offset in range.
 * List builds the same viewport and rows for the tests, which then send pointer input and read
 * ScrollOffset, where 0 is the top. Tests that need an exact offset after a drag turn Inertia off,
 * since the list would otherwise glide on after the release.
 */
using System.Numerics;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.UI;

public class ScrollListTests
{
    /// <summary>A 400-unit viewport at (100, 100) over ten rows of 100 with spacing 10 (1090 tall): 690 of travel.</summary>
    private static ScrollList List(UiScene scene, int rows = 10)
    {
        var list = UiWidgets.ScrollList(scene.Canvas.Transform, "Maps");
        list.GameObject.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(100f, 100f), new Vector2(600f, 400f));
        for (var i = 0; i < rows; i++) UiScene.Box($"Row{i}", list.Content!, Vector2.Zero, new Vector2(10f, 100f));
        // The rows must be laid out before the content height, and with it the scroll range, is
        // known.
        scene.Host.Step();
        return list;
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_both_ends()
    {
        using var scene = new UiScene();
        var list = List(scene);
        scene.Input.MovePointer(new Vector2(300f, 300f));

        // The expected 180 means 90 units for each wheel unit. The first row then sits at 100 -
        // 180 = -80.
        scene.Input.Scroll(-2f);
        scene.Host.Step();
        Assert.Equal(180f, list.ScrollOffset, 3);
        Assert.Equal(new Rect(100f, -80f, 572f, 100f), list.Content!.GetChild(0).GameObject.RectTransform.ScreenRect);

        // This would be 4500 units, so the offset stops at the end, 690.
        scene.Input.Scroll(-50f);
        scene.Host.Step();
        Assert.Equal(690f, list.ScrollOffset, 3);
        Assert.Equal(1f, list.NormalizedPosition, 3);

        scene.Input.Scroll(50f);
        scene.Host.Step();
        Assert.Equal(0f, list.ScrollOffset, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_clamps()
    {
        using var scene = new UiScene();
        var list = List(scene);
        list.Inertia = false;

        scene.Drag(new Vector2(300f, 450f), new Vector2(300f, 150f));
        Assert.Equal(300f, list.ScrollOffset, 3);

        // The pointer moves 850 down but the offset is only 300, so it stops at 0.
        scene.Drag(new Vector2(300f, 150f), new Vector2(300f, 1000f));
        Assert.Equal(0f, list.ScrollOffset, 3);
    }

    [Fact]
    public void Dragging_a_list_does_not_click_the_row_it_started_on()
    {
        using var scene = new UiScene();
        var list = List(scene, rows: 0);
        var clicks = new List<string>();
        for (var i = 0; i < 10; i++) scene.ButtonAt($"Row{i}", list.Content!, Vector2.Zero, new Vector2(10f, 100f), clicks);
        list.Inertia = false;
        // List took its step while the content was empty, so the new rows need another one to be
        // stacked.
        scene.Host.Step();

        scene.Drag(new Vector2(300f, 450f), new Vector2(300f, 250f));
        // At offset 200, y 150 is 150 - 100 + 200 = 250 down the content. Rows repeat every 110,
        // so row 2 covers 220 to 320. The drag began and ended over row 3, which must not appear
        // in the list.
        scene.Click(new Vector2(300f, 150f));

        Assert.Equal(200f, list.ScrollOffset, 3);
        Assert.Equal(["Row2"], clicks);
    }

    [Fact]
    public void A_flick_glides_on_and_comes_to_rest_within_the_range()
    {
        using var scene = new UiScene();
        var list = List(scene);
        scene.Input.MovePointer(new Vector2(300f, 450f));
        scene.Host.Step();
        scene.Input.PressPointer();
        scene.Host.Step();
        // Six moves of 20 units, one a frame, give the list a steady speed to carry on with after
        // the release.
        for (var y = 430f; y >= 330f; y -= 20f)
        {
            scene.Input.MovePointer(new Vector2(300f, y));
            scene.Host.Step();
        }
        scene.Input.ReleasePointer();
        scene.Host.Step();
        var released = list.ScrollOffset;

        scene.Host.StepSeconds(3f);

        Assert.True(list.ScrollOffset > released, "the list kept moving after the release");
        Assert.InRange(list.ScrollOffset, 0f, 690f);
        Assert.Equal(0f, list.Velocity);
    }

    [Fact]
    public void Removing_rows_pulls_a_scrolled_list_back_into_range()
    {
        using var scene = new UiScene();
        var list = List(scene);
        list.NormalizedPosition = 1f;
        Assert.Equal(690f, list.ScrollOffset, 3);

        // Goes from the last row back, so the indexes still to come stay valid. Five rows are 5 *
        // 100 + 4 * 10 = 540 tall, which leaves 540 - 400 = 140 of travel.
        for (var i = 9; i >= 5; i--) Trailgrip.Engine.Core.GameObject.DestroyImmediate(list.Content!.GetChild(i).GameObject);
        scene.Host.Step();

        Assert.Equal(140f, list.ScrollOffset, 3);
    }
}
