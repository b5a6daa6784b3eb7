/*
 * Guards the cached draw order and layout of the interface against going stale. Stack piles
 * overlapping buttons under a resting pointer, and Change alters one thing that decides which of
 * them is on top. The hit test of the next frame must then name the new topmost one. List does the
 * same for layout: a row appears during a click, an update or a late update, and the nodes drawn
 * for that frame must already have it in place. The last test asks for layout with no frame at
 * all.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Tests.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.UI;

/// <summary>The draw order and layout are kept between frames; every change that moves an element must still show at once.</summary>
public class UiInvalidationTests
{
    /// <summary>
    /// Inside Below, Back, Front and the hidden Cover, but outside the 40-unit viewport, which ends
    /// at 140.
    /// </summary>
    private static readonly Vector2 Overlap = new(150f, 150f);

    /// <summary>
    /// "Front" (inside a group and an unmasked viewport) over "Back" on the main canvas, a hidden "Cover" over
    /// both, "Below" on a canvas underneath, and the pointer resting on the spot they all cover.
    /// </summary>
    private sealed class Stack : IDisposable
    {
        /// <summary>
        /// Scene comes from a property initialiser, which runs before this body, so the host and
        /// the main canvas already exist here. Among siblings the later one is drawn on top, so the
        /// order of creation decides that Front beats Back and that Cover, once shown, beats both.
        /// </summary>
        public Stack()
        {
            Lower = UiObject.CreateCanvas("Lower", sortOrder: -1);
            Scene.ButtonAt("Below", Lower.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f), []);
            Back = Scene.ButtonAt("Back", Scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f), []);
            Viewport = UiScene.Box("Viewport", Scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(40f, 40f));
            Group = Viewport.GameObject.AddComponent<CanvasGroup>();
            Mask = Viewport.GameObject.AddComponent<Mask>();
            // While the mask is off, Front may reach outside the viewport and still be hit there.
            // Turning it on cuts Front off at 140, short of the pointer.
            Mask.Enabled = false;
            // Placed relative to the viewport, so on screen it spans 120 to 320 on both axes.
            Front = Scene.ButtonAt("Front", Viewport, new Vector2(20f, 20f), new Vector2(200f, 200f), []);
            Cover = Scene.ButtonAt("Cover", Scene.Canvas.Transform, new Vector2(0f, 0f), new Vector2(400f, 400f), []);
            Cover.GameObject.SetActive(false);
            Scene.Input.MovePointer(Overlap);
        }

        public UiScene Scene { get; } = new();
        public Canvas Lower { get; }
        public Button Back { get; }
        public RectTransform Viewport { get; }
        public CanvasGroup Group { get; }
        public Mask Mask { get; }
        public Button Front { get; }
        public Button Cover { get; }
        public RectTransform FrontRect => Front.GameObject.RectTransform;

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Applies the one change a test row names. Nothing here steps the host, so whatever the change
    /// makes stale is still stale when the next frame begins.
    /// </summary>
    private static void Change(Stack s, string change)
    {
        switch (change)
        {
            case "front made inactive": s.Front.GameObject.SetActive(false); break;
            case "its viewport made inactive": s.Viewport.GameObject.SetActive(false); break;
            case "front destroyed": GameObject.DestroyImmediate(s.Front.GameObject); break;
            case "back made the last sibling": s.Back.Transform.SetAsLastSibling(); break;
            // Passing false keeps the local placement, so Front now spans 20 to 220 and still
            // covers the pointer. Back wins only because its canvas is sorted higher.
            case "front moved to the lower canvas": s.Front.Transform.SetParent(s.Lower.Transform, false); break;
            case "lower canvas sorted above": s.Lower.SortOrder = 1; break;
            case "main canvas disabled": s.Scene.Canvas.Enabled = false; break;
            case "the hidden cover shown": s.Cover.GameObject.SetActive(true); break;
            case "a canvas made on top": s.Scene.ButtonAt("Cover", UiObject.CreateCanvas("Top", sortOrder: 5).Transform, new Vector2(0f, 0f), new Vector2(400f, 400f), []); break;
            // Front now begins at x = 620, well clear of the pointer.
            case "front moved away": s.FrontRect.AnchoredPosition += new Vector2(500f, 0f); break;
            case "front shrunk": s.FrontRect.SizeDelta = new Vector2(10f, 10f); break;
            // The 200-unit button shrinks to 20 units and no longer reaches the pointer.
            case "front scaled down": s.FrontRect.LocalScale = new Vector3(0.1f, 0.1f, 1f); break;
            case "the group lets the pointer through": s.Group.BlocksRaycasts = false; break;
            // The group arrives with its flag already set, so adding the component is the only
            // event that can refresh the hit test.
            case "a group that lets the pointer through added to front": s.Front.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
            case "the viewport's mask turned on": s.Mask.Enabled = true; break;
            // The button itself stays enabled: it is the image that gives the pointer something to
            // hit.
            case "front's image disabled": s.Front.GetComponent<Image>()!.Enabled = false; break;
            // A third of the usual size scales the canvas to a third, so Back ends at 100 and
            // Front near 107 while the pointer stays at 150.
            case "the window made smaller": Screen.SetSize(640, 360); break;
            // A misspelt row fails here instead of running with nothing changed.
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Theory]
    [InlineData("front made inactive", "Back")]
    [InlineData("its viewport made inactive", "Back")]
    [InlineData("front destroyed", "Back")]
    [InlineData("back made the last sibling", "Back")]
    [InlineData("front moved to the lower canvas", "Back")]
    [InlineData("lower canvas sorted above", "Below")]
    [InlineData("main canvas disabled", "Below")]
    [InlineData("the hidden cover shown", "Cover")]
    [InlineData("a canvas made on top", "Cover")]
    [InlineData("front moved away", "Back")]
    [InlineData("front shrunk", "Back")]
    [InlineData("front scaled down", "Back")]
    [InlineData("the group lets the pointer through", "Back")]
    [InlineData("a group that lets the pointer through added to front", "Back")]
    [InlineData("the viewport's mask turned on", "Back")]
    [InlineData("front's image disabled", "Back")]
    [InlineData("the window made smaller", null)] // the spot is now past every element
    public void A_change_between_frames_is_hit_tested_in_the_very_next_frame(string change, string? hit)
    {
        using var stack = new Stack();
        // Front must be hovered first, or a row could pass without its change having had any
        // effect.
        stack.Scene.Host.Step(2);
        Assert.Equal("Front", UiInput.Hovered?.Name);

        Change(stack, change);
        // One frame only: a second would hide a change that is picked up late.
        stack.Scene.Host.Step();

        Assert.Equal(hit, UiInput.Hovered?.Name);
    }

    /// <summary>A list that stacks its rows 10 units apart, holding one 50-unit row and a hidden 40-unit one, and a button beside it.</summary>
    private sealed class List : IDisposable
    {
        /// <summary>
        /// The starting height of 10 is replaced by the layout, because SizeToContent fits the list
        /// to its rows. The hidden row takes no space, so the list begins at 50.
        /// </summary>
        public List()
        {
            Rect = UiScene.Box("List", Scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(300f, 10f));
            var group = Rect.GameObject.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 10f;
            group.SizeToContent = true;
            UiScene.Box("First", Rect, Vector2.Zero, new Vector2(300f, 50f));
            UiScene.Box("Hidden", Rect, Vector2.Zero, new Vector2(300f, 40f)).GameObject.SetActive(false);
            Button = Scene.ButtonAt("Add", Scene.Canvas.Transform, new Vector2(800f, 100f), new Vector2(200f, 100f), []);
        }

        public UiScene Scene { get; } = new();
        public RectTransform Rect { get; }
        public Button Button { get; }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Both ways bring in a row of the same size, so one expected rectangle serves every test row.
    /// </summary>
    private static void Grow(List list, string change)
    {
        if (change == "a row added") UiScene.Box("Added", list.Rect, Vector2.Zero, new Vector2(300f, 40f));
        else list.Rect.Find("Hidden")!.GameObject.SetActive(true);
    }

    [Theory]
    [InlineData("a row added", "click")]
    [InlineData("a row added", "update")]
    [InlineData("a row added", "late update")]
    [InlineData("a hidden row shown", "click")]
    [InlineData("a hidden row shown", "update")]
    [InlineData("a hidden row shown", "late update")]
    public void A_change_made_during_a_frame_is_laid_out_in_that_frames_picture(string change, string when)
    {
        using var list = new List();
        list.Scene.Host.Step();
        var done = false;
        // The callback may run in more than one frame, and a second added row would break the
        // search for a single one below. The flag also proves that the callback ran at all.
        void GrowOnce()
        {
            if (done) return;
            done = true;
            Grow(list, change);
        }
        switch (when)
        {
            case "click": list.Button.OnClick.AddListener(GrowOnce); break;
            case "update": new GameObject("Driver").AddComponent<ActionComponent>().OnUpdate = _ => GrowOnce(); break;
            default: new GameObject("Driver").AddComponent<ActionComponent>().OnLateUpdate = _ => GrowOnce(); break;
        }

        // The point is the middle of the button, which spans 800 to 1000 by 100 to 200.
        if (when == "click") list.Scene.Click(new Vector2(900f, 150f));
        else list.Scene.Host.Step();

        Assert.True(done);
        var picture = UiRenderer.NodesToDraw(list.Scene.Host.Context.UiFrame);
        // Just one of the two names can be drawn: when a row is added, the hidden one stays
        // inactive and out of the picture.
        var row = Assert.Single(picture, n => n.Object.Name is "Added" or "Hidden");
        // The list's top at 100, plus the first row's 50 and the spacing of 10, puts the new row
        // at 160.
        Assert.Equal(new Rect(100f, 160f, 300f, 40f), row.ScreenRect);
        Assert.Equal(50f + 10f + 40f, Assert.Single(picture, n => n.Object.Name == "List").ScreenRect.Height);
    }

    [Fact]
    public void Forcing_an_update_lays_out_at_once_outside_any_frame()
    {
        using var list = new List();
        list.Scene.Host.Step();

        var row = UiScene.Box("Added", list.Rect, Vector2.Zero, new Vector2(300f, 40f));
        // No step follows, so the row's position can come only from this call.
        Canvas.ForceUpdateCanvases();

        Assert.Equal(new Rect(100f, 160f, 300f, 40f), row.ScreenRect);
    }
}
