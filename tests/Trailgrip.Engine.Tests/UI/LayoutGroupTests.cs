/*
 * Checks where layout groups put their children and how SizeToContent changes the group's own
 * size. Each test builds a parent box with a vertical, horizontal or grid group, adds plain boxes
 * to it, and runs one host step so that the layout takes place. Results are mostly read as screen
 * rectangles, which equal layout units at the default scene size.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Boxes start at zero, so any other position comes from the group. ToList matters because
    /// Select is lazy: without it no box would exist until someone read the result.
    /// </summary>
    private static List<RectTransform> Children(Transform parent, params Vector2[] sizes) =>
        sizes.Select((size, i) => UiScene.Box($"Item{i}", parent, Vector2.Zero, size)).ToList();

    [Fact]
    public void A_vertical_group_stacks_rows_with_padding_and_spacing_and_grows_to_fit()
    {
        using var scene = new UiScene();
        var list = UiScene.Box("List", scene.Canvas.Transform, new Vector2(100f, 50f), new Vector2(400f, 10f));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // Padding is left, top, right, bottom. From the list's corner at (100, 50) the first row
        // starts at (110, 70), and its width is 400 - 10 - 10 = 380.
        group.Padding = new Padding(10f, 20f, 10f, 30f);
        group.Spacing = 5f;
        group.StretchChildren = true;
        group.SizeToContent = true;
        var rows = Children(list, new Vector2(50f, 40f), new Vector2(50f, 60f), new Vector2(50f, 40f));
        // A hidden row takes neither height nor spacing, so the third row follows the first at 70
        // + 40 + 5 = 115.
        rows[1].GameObject.SetActive(false);

        scene.Host.Step();

        Assert.Equal(new Rect(110f, 70f, 380f, 40f), rows[0].ScreenRect);
        Assert.Equal(new Rect(110f, 115f, 380f, 40f), rows[2].ScreenRect);
        Assert.Equal(20f + 40f + 5f + 40f + 30f, list.Size.Y);
    }

    [Fact]
    public void A_horizontal_group_centres_its_children_when_they_do_not_fill_it()
    {
        using var scene = new UiScene();
        var bar = UiScene.Box("Bar", scene.Canvas.Transform, new Vector2(0f, 0f), new Vector2(1000f, 200f));
        var group = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20f;
        group.ChildAlignment = Alignment.MiddleCenter;
        // The content is 100 + 20 + 200 = 320 wide, so it starts at (1000 - 320) / 2 = 340. Height
        // is centred for each child: (200 - 50) / 2 = 75 and (200 - 100) / 2 = 50.
        var buttons = Children(bar, new Vector2(100f, 50f), new Vector2(200f, 100f));

        scene.Host.Step();

        Assert.Equal(new Rect(340f, 75f, 100f, 50f), buttons[0].ScreenRect);
        Assert.Equal(new Rect(460f, 50f, 200f, 100f), buttons[1].ScreenRect);
    }

    /// <summary>
    /// With 0 columns the count comes from the width; a positive number is used as given.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2)]   // 3 cells of 100 + 2 gaps of 10 fit in 330
    [InlineData(2, 2, 3)]
    public void A_grid_fills_rows_from_the_top_left_and_fits_its_height(int columns, int expectedColumns, int expectedRows)
    {
        using var scene = new UiScene();
        var grid = UiScene.Box("Grid", scene.Canvas.Transform, new Vector2(0f, 0f), new Vector2(330f, 10f));
        var group = grid.GameObject.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(100f, 80f);
        group.Spacing = new Vector2(10f, 10f);
        group.Columns = columns;
        group.SizeToContent = true;
        // The boxes are 5 by 5, so the expected 100 by 80 shows that the cell size replaces a
        // child's own size.
        var cells = Children(grid, Enumerable.Repeat(new Vector2(5f, 5f), 6).ToArray());

        scene.Host.Step();

        // Looks at the last cell of the first row and the first cell of the second, the two places
        // where a wrong column count shows. Six cells in 3 columns make 2 rows, 2 * 80 + 10 = 170
        // tall.
        Assert.Equal(new Rect(110f * (expectedColumns - 1), 0f, 100f, 80f), cells[expectedColumns - 1].ScreenRect);
        Assert.Equal(new Rect(0f, 90f, 100f, 80f), cells[expectedColumns].ScreenRect);
        Assert.Equal((expectedRows * 80f) + ((expectedRows - 1) * 10f), grid.Size.Y);
    }

    [Fact]
    public void Nested_groups_fit_inner_sizes_before_the_outer_list_stacks_them()
    {
        using var scene = new UiScene();
        var list = UiScene.Box("List", scene.Canvas.Transform, Vector2.Zero, new Vector2(500f, 10f));
        var outer = list.GameObject.AddComponent<VerticalLayoutGroup>();
        outer.SizeToContent = true;
        var section = UiScene.Box("Section", list, Vector2.Zero, new Vector2(500f, 10f));
        var inner = section.GameObject.AddComponent<VerticalLayoutGroup>();
        inner.SizeToContent = true;
        // Two rows of 70 make the section 140 tall. If the outer list were stacked first, it would
        // use the section's old height of 10 and put the footer at 10 instead of 140.
        Children(section, new Vector2(500f, 70f), new Vector2(500f, 70f));
        var footer = UiScene.Box("Footer", list, Vector2.Zero, new Vector2(500f, 30f));

        scene.Host.Step();

        Assert.Equal(140f, section.Size.Y);
        Assert.Equal(140f, footer.ScreenRect.Y);
        Assert.Equal(170f, list.Size.Y);
    }
}
