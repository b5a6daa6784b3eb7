/*
 * Drives the sculpt and paint brushes through BeginStroke, StrokeAt and EndStroke, and checks what
 * each stroke leaves in the undo history. Whole-map snapshots of heights or weights, taken before
 * and after, are compared exactly with the map after an undo and a redo. One stroke must be one
 * history entry however many dabs it has, and a stroke without effect must add none.
 */
using System.Numerics;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Engine.Editor.History;

namespace Trailgrip.Engine.Tests.Editor;

public sealed class BrushStrokeTests : KitTest
{
    /// <summary>
    /// Hills give uneven ground, which Smooth and Flatten need: on flat ground they would change
    /// nothing and the undo test would fail.
    /// </summary>
    public BrushStrokeTests() => Editor.NewLevel(new NewLevelSettings(250f, 129, TerrainPreset.Hills));

    public static readonly TheoryData<BrushTool, float, float> Strokes = new()
    {
        { BrushTool.Raise, 0f, 0f },
        { BrushTool.Lower, 10f, -20f },
        { BrushTool.Smooth, -30f, 40f },
        { BrushTool.Flatten, 40f, 10f },
        { BrushTool.SetHeight, 0f, 0f },
        { BrushTool.Noise, -50f, -50f },
        // Half the brush hangs off the map's corner.
        { BrushTool.Raise, -124f, -124f },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void Undo_puts_back_exactly_the_heights_before_a_stroke_and_redo_exactly_those_after(BrushTool tool, float x, float z)
    {
        var before = AllHeights();
        Editor.SculptTool = tool;
        Editor.Brush.Radius = 12f;
        Editor.Brush.Strength = 1f;
        Editor.Brush.TargetHeight = 31f;
        Editor.BeginStroke();
        // Eight dabs 2 m apart sweep 14 m along X, each a thirtieth of a second long. The ground
        // point is looked up anew for each dab, so it follows the height the earlier dabs left.
        for (var dab = 0; dab < 8; dab++) Editor.StrokeAt(Level.OnGround(new Vector2(x + dab * 2f, z)), 1f / 30f);
        Editor.EndStroke();
        var after = AllHeights();

        // Without this, a stroke that did nothing would pass the undo and redo checks below.
        Assert.NotEqual(before, after);
        Assert.Equal(1, Editor.History.UndoCount);
        var change = Assert.IsType<TerrainHeightsChange>(Editor.History.LastDone);
        // Only the stroke's rectangle is kept: everything outside it is the same before and after.
        for (var row = 0; row < before.GetLength(0); row++)
            for (var column = 0; column < before.GetLength(1); column++)
                if (before[row, column] != after[row, column])
                    Assert.True(column >= change.Samples.X && column < change.Samples.XEnd && row >= change.Samples.Y && row < change.Samples.YEnd,
                        $"sample ({column}, {row}) changed outside the kept rectangle {change.Samples}");
        // The sweep covers about 38 by 24 m of a 250 m map. With 129 samples a side, some 1.95 m
        // apart, that is roughly 20 by 13 samples, far below the limit of 4160.
        Assert.True(change.Samples.Width * change.Samples.Height < Ground.HeightmapResolution * Ground.HeightmapResolution / 4, $"kept {change.Samples}");

        Assert.True(Editor.Undo());
        Assert.Equal(before, AllHeights());
        Assert.True(Editor.Redo());
        Assert.Equal(after, AllHeights());
    }

    [Fact]
    public void A_paint_stroke_lays_its_layer_down_and_undo_and_redo_restore_the_weights_exactly()
    {
        var before = AllWeights();
        Editor.Mode = EditorMode.Paint;
        Editor.Brush.PaintLayer = 2;
        Editor.Brush.Strength = 1f;
        Editor.BeginStroke();
        Editor.StrokeAt(Level.OnGround(new Vector2(20f, 20f)), 1f);
        Editor.EndStroke();
        var after = AllWeights();
        // The map is centred on the origin, so adding 125 turns world metres into 0 to 250: 20 m
        // lies 0.58 of the way across. Weights are indexed row first, as [z, x, layer].
        var (x, z) = ((int)((20f + 125f) / 250f * Ground.AlphamapResolution), (int)((20f + 125f) / 250f * Ground.AlphamapResolution));

        Assert.True(after[z, x, 2] > 0.95f, $"mud weight {after[z, x, 2]} in the middle of the stroke");
        // Layer 0 held the full weight here beforehand, so the mud came from the stroke.
        Assert.Equal(1f, before[z, x, 0]);
        Assert.True(Editor.Undo());
        Assert.Equal(before, AllWeights());
        Assert.True(Editor.Redo());
        Assert.Equal(after, AllWeights());
    }

    [Theory]
    [InlineData(BrushTool.Flatten, 0f)]
    [InlineData(BrushTool.Raise, 1000f)]
    public void A_stroke_that_changes_nothing_leaves_no_change_to_undo(BrushTool tool, float x)
    {
        // Flattening flat ground, and raising ground that is not on the map.
        Editor.NewLevel(new NewLevelSettings(250f, 129));
        Editor.SculptTool = tool;
        Editor.BeginStroke();
        // x serves both axes: 0 is the middle of the map, 1000 is far beyond its edge at 125 m.
        Editor.StrokeAt(new Vector3(x, 20f, x), 0.5f);
        Editor.EndStroke();

        Assert.False(Editor.History.CanUndo);
    }

    [Fact]
    public void The_script_brush_is_one_stroke_and_leaves_the_players_brush_as_it_was()
    {
        Editor.Brush.Radius = 7f;
        Editor.Brush.Strength = 0.3f;
        Editor.SculptTool = BrushTool.Smooth;
        var before = Level.GroundHeight(Vector3.Zero);

        Editor.BrushOnce(BrushTool.Raise, Vector2.Zero, 20f, 1f);

        // At strength 1 the centre of the brush gains the whole of BrushRates.Raise, compared to
        // two decimals.
        Assert.Equal(before + BrushRates.Raise, Level.GroundHeight(Vector3.Zero), 2);
        Assert.Equal(1, Editor.History.UndoCount);
        // BrushOnce was given other values for all three settings, so leaking any of them would
        // show here.
        Assert.Equal((7f, 0.3f, BrushTool.Smooth), (Editor.Brush.Radius, Editor.Brush.Strength, Editor.SculptTool));
    }
}
