/*
 * Checks which element the pointer reaches and what the press then does. The tests lay buttons
 * over one another, send clicks or drags through the scene, and compare the names that the buttons
 * add to a list when clicked. Cases cover sibling and canvas order, canvas groups, masks, disabled
 * buttons and inactive objects. An element can block the pointer without being clicked, so an
 * empty list often means that the click was stopped, not that it missed.
 */
using System.Numerics;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Lies inside the 200 by 200 buttons placed at (100, 100) and at (120, 120), so one click
    /// there is over all of them.
    /// </summary>
    private static readonly Vector2 Overlap = new(150f, 150f);

    [Fact]
    public void The_last_sibling_is_on_top_and_takes_the_click()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var back = scene.ButtonAt("Back", scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f), clicks);
        scene.ButtonAt("Front", scene.Canvas.Transform, new Vector2(120f, 120f), new Vector2(200f, 200f), clicks);

        scene.Click(Overlap);
        // Swaps the order without moving anything, so only the sibling order can explain the
        // different second click.
        back.Transform.SetAsLastSibling();
        scene.Click(Overlap);

        Assert.Equal(["Front", "Back"], clicks);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        // The popup canvas is made first, so creation order alone would put the Hud button on top.
        var popups = UiObject.CreateCanvas("Popups", sortOrder: 10);
        scene.ButtonAt("Popup", popups.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f), clicks);
        var hud = UiObject.CreateCanvas("Hud", sortOrder: 0);
        scene.ButtonAt("Hud", hud.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f), clicks);

        scene.Click(Overlap);

        Assert.Equal(["Popup"], clicks);
    }

    [Fact]
    public void A_child_over_a_button_passes_the_click_up_to_it()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var button = scene.ButtonAt("Play", scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 100f), clicks);
        var label = UiWidgets.Label(button.Transform, "Text", "Play");
        // Makes the label itself the thing that is hit, over the whole button. It has no click
        // action of its own, so the click must travel up to the parent.
        label.RaycastTarget = true;
        label.RectTransform.StretchFull();

        scene.Click(new Vector2(200f, 150f));

        Assert.Equal(["Play"], clicks);
    }

    [Theory]
    [InlineData(1f, false, true, "Cover")]   // an opaque group blocks
    [InlineData(0f, false, true, "Cover")]   // a transparent group still blocks
    [InlineData(1f, true, true, "Under")]    // only not blocking raycasts lets the click through
    [InlineData(1f, false, false, null)]     // a non-interactable group blocks and does not click
    public void A_canvas_group_gates_the_pointer_like_the_desktop_toolkits_do(float alpha, bool letThrough, bool interactable, string? clicked)
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        scene.ButtonAt("Under", scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f), clicks);
        // Made second over the same area, so Cover gets the click unless its group lets the
        // pointer through.
        var cover = scene.ButtonAt("Cover", scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f), clicks);
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        // The test value is the reverse of the property: letThrough true means the group does not
        // block.
        group.BlocksRaycasts = !letThrough;
        group.Interactable = interactable;

        scene.Click(Overlap);

        // A null name means that nobody was clicked, not even the button below.
        Assert.Equal(clicked == null ? [] : [clicked], clicks);
    }

    [Fact]
    public void A_disabled_button_neither_clicks_nor_presses_but_still_blocks()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        scene.ButtonAt("Under", scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f), clicks);
        var off = scene.ButtonAt("Off", scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f), clicks);
        // The button stays a target for the pointer, which is why Under gets nothing. Press,
        // called from code, is refused as well and returns false.
        off.Interactable = false;

        scene.Click(Overlap);

        Assert.Empty(clicks);
        Assert.False(off.Press());
        Assert.Equal(ButtonLook.Disabled, off.Look);
    }

    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 200, so x 500 is outside it.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 160f, 160f, true)]   // small wobble inside
    [InlineData(150f, 150f, 500f, 150f, false)]  // released outside
    [InlineData(500f, 150f, 150f, 150f, false)]  // pressed outside, released inside
    public void A_click_is_a_press_and_a_release_over_the_same_button(float fromX, float fromY, float toX, float toY, bool clicked)
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        scene.ButtonAt("Go", scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 100f), clicks);

        scene.Drag(new Vector2(fromX, fromY), new Vector2(toX, toY));

        Assert.Equal(clicked ? ["Go"] : [], clicks);
    }

    [Fact]
    public void A_held_button_reads_pressed_until_the_pointer_comes_up()
    {
        using var scene = new UiScene();
        var pedal = scene.ButtonAt("Gas", scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f), []);
        scene.Input.MovePointer(Overlap);
        scene.Host.Step();
        scene.Input.PressPointer();
        // Ten frames without new input show that the pressed state lasts as long as the hold and
        // not just for the first frame.
        scene.Host.Step(10);

        Assert.True(pedal.IsPressed);
        Assert.Equal(ButtonLook.Pressed, pedal.Look);
        Assert.True(UiInput.IsPointerOverUi);
        scene.Input.ReleasePointer();
        scene.Host.Step();
        Assert.False(pedal.IsPressed);
        // The pointer has not moved off the button, so its look goes back to highlighted.
        Assert.Equal(ButtonLook.Highlighted, pedal.Look);
    }

    [Fact]
    public void Elements_outside_a_mask_cannot_be_clicked()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var viewport = UiScene.Box("Viewport", scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 100f));
        viewport.GameObject.AddComponent<Mask>();
        scene.ButtonAt("Visible", viewport, new Vector2(0f, 0f), new Vector2(200f, 100f), clicks);
        // This button covers y 220 to 320 on screen, below the viewport, which ends at 200. The
        // second click at y 250 is inside the button, so only the mask can stop it.
        scene.ButtonAt("Hidden", viewport, new Vector2(0f, 120f), new Vector2(200f, 100f), clicks);

        scene.Click(new Vector2(150f, 150f));
        scene.Click(new Vector2(150f, 250f));

        Assert.Equal(["Visible"], clicks);
    }

    [Fact]
    public void Inactive_objects_and_objects_off_any_canvas_take_no_clicks()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var hidden = scene.ButtonAt("Hidden", scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f), clicks);
        hidden.GameObject.SetActive(false);
        // Has no parent, so the button under it belongs to no canvas although its rectangle
        // contains the clicked point.
        var loose = UiObject.Create("Loose");
        scene.ButtonAt("Loose", loose.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f), clicks);

        scene.Click(Overlap);

        Assert.Empty(clicks);
        // Neither object blocks the pointer either, so it does not count as being over the UI.
        Assert.False(UiInput.IsPointerOverUi);
    }
}
