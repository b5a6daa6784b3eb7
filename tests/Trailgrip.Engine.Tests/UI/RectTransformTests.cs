/*
 * Checks how anchors, pivots, insets, canvas scale and parent scale combine into an element's
 * rectangle on screen. The tests set up a RectTransform and read ScreenRect straight away, with no
 * host step, so the values must follow from the current settings. At 1920 by 1080 one layout unit
 * is one pixel; other window sizes bring in the scale factor.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The pivot follows the preset. For Center the pivot lands at (960 + 100, 540 + 50), and
    /// taking off half the size gives (960, 540). For BottomRight the left edge is 1920 - 10 - 200
    /// = 1710.
    /// </summary>
    public static TheoryData<AnchorPreset, float, float, float, float> Presets => new()
    {
        // preset, anchored x, anchored y -> expected top-left on a 1920 x 1080 canvas for a 200 x 100 element
        { AnchorPreset.TopLeft, 10f, 20f, 10f, 20f },
        { AnchorPreset.Center, 100f, 50f, 960f, 540f },
        { AnchorPreset.BottomRight, -10f, -20f, 1710f, 960f },
        { AnchorPreset.TopCenter, 0f, 30f, 860f, 30f },
        { AnchorPreset.MiddleLeft, 40f, 0f, 40f, 490f },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Point_anchors_place_the_pivot_at_the_anchor_plus_the_anchored_position(AnchorPreset preset, float x, float y, float left, float top)
    {
        using var scene = new UiScene();
        var rect = UiObject.Create("Box", scene.Canvas.Transform).RectTransform;
        rect.Place(preset, new Vector2(x, y), new Vector2(200f, 100f));

        Assert.Equal(new Rect(left, top, 200f, 100f), rect.ScreenRect);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_keep_the_insets()
    {
        using var scene = new UiScene();
        var panel = UiScene.Box("Panel", scene.Canvas.Transform, new Vector2(100f, 100f), new Vector2(800f, 600f));
        var child = UiObject.Create("Fill", panel).RectTransform;
        // Insets are left, top, right, bottom, so the width is 800 - 10 - 30 = 760 and the height
        // 600 - 20 - 40 = 540. When the panel shrinks to 400 by 300 the same insets leave 360 by
        // 240.
        child.StretchFull(new Padding(10f, 20f, 30f, 40f));

        Assert.Equal(new Rect(110f, 120f, 760f, 540f), child.ScreenRect);
        panel.SizeDelta = new Vector2(400f, 300f);
        Assert.Equal(new Rect(110f, 120f, 360f, 240f), child.ScreenRect);
    }

    [Fact]
    public void Setting_the_size_of_a_stretched_element_keeps_its_anchors()
    {
        using var scene = new UiScene();
        var bar = UiObject.Create("Bar", scene.Canvas.Transform).RectTransform;
        bar.SetAnchors(AnchorPreset.StretchTop);
        // SizeDelta is the size less the span of the anchors: 1000 - 1920 = -920 across, and 80
        // down, where the anchors have no span. The bar stays centred, so it starts at (1920 -
        // 1000) / 2 = 460.
        bar.Size = new Vector2(1000f, 80f);

        Assert.Equal(new Vector2(-920f, 80f), bar.SizeDelta);
        Assert.Equal(new Rect(460f, 0f, 1000f, 80f), bar.ScreenRect);
    }

    /// <summary>
    /// The scale is the geometric mean of both ratios to 1920 by 1080. For 1920 by 1200 these are 1
    /// and 1.1111, and the square root of their product is about 1.0541.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1920, 1200, 1.0540925f)]
    [InlineData(3840, 2160, 2f)]
    public void The_canvas_scales_the_reference_layout_to_the_window(int width, int height, float scale)
    {
        using var scene = new UiScene(width, height);
        var corner = UiObject.Create("Corner", scene.Canvas.Transform).RectTransform;
        corner.Place(AnchorPreset.BottomRight, new Vector2(-20f, -20f), new Vector2(300f, 150f));

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        var r = corner.ScreenRect;
        Assert.Equal(width - (20f * scale), r.XMax, 2);
        Assert.Equal(height - (20f * scale), r.YMax, 2);
        Assert.Equal(300f * scale, r.Width, 2);
        Assert.Equal(150f * scale, r.Height, 2);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        using var scene = new UiScene();
        var popup = UiObject.Create("Popup", scene.Canvas.Transform).RectTransform;
        popup.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(400f, 200f));
        var button = UiScene.Box("Ok", popup, new Vector2(0f, 0f), new Vector2(100f, 50f));

        // The pivot stays at the screen centre (960, 540), so the halved 200 by 100 popup starts
        // at (860, 490). The button keeps to the popup's corner and is halved too.
        popup.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        Assert.Equal(new Rect(860f, 490f, 200f, 100f), popup.ScreenRect);
        Assert.Equal(new Rect(860f, 490f, 50f, 25f), button.ScreenRect);
        Assert.Equal(new Vector2(0.5f), button.ScreenScale);
    }

    [Fact]
    public void A_canvas_on_a_plain_object_still_gives_its_children_the_whole_screen()
    {
        using var scene = new UiScene(1280, 720);
        var root = new GameObject("HudRoot");
        root.AddComponent<Canvas>();
        var bar = UiObject.Create("Bar", root.Transform).RectTransform;
        bar.StretchFull();

        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), bar.ScreenRect);
        // The scene has a canvas of its own, so the bar must find the one on its root.
        Assert.Same(root.GetComponent<Canvas>(), bar.Canvas);
    }

    [Fact]
    public void Screen_points_convert_to_element_units_from_its_top_left()
    {
        using var scene = new UiScene(1280, 720);
        var box = UiScene.Box("Box", scene.Canvas.Transform, new Vector2(300f, 150f), new Vector2(600f, 300f));

        // The scale is 2/3, which puts the box's corner at (200, 100) on screen. The point is (20,
        // 10) pixels from it, and dividing by 2/3 gives (30, 15).
        Assert.Equal(new Vector2(30f, 15f), box.ScreenToLocal(new Vector2(220f, 110f)));
    }
}
