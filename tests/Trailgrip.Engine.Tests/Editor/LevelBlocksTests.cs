/*
 * Checks that a level survives being saved to its data and meta blocks and loaded again. SaveLevel
 * produces both blocks, and LoadEvent takes them back one at a time: LoadData for terrain and
 * objects, LoadMeta for the map's name and other details. Some tests read or alter the blocks with
 * the map format's own readers and writer, to check contents the editor does not show.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Engine.Tests.Editor;

public sealed class LevelBlocksTests : KitTest
{
    private static readonly byte[] Picture = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];

    /// <summary>
    /// The picture and author are fixed, so they cannot differ between two saves of one level.
    /// </summary>
    public LevelBlocksTests()
    {
        Editor.IconPainter = _ => Picture;
        Editor.AuthorSource = () => "ana";
    }

    [Fact]
    public void Brush_and_object_edits_come_back_from_their_blocks_and_save_again_byte_for_byte()
    {
        Editor.NewLevel(new NewLevelSettings(250f, 129, TerrainPreset.Valley));
        Editor.BrushOnce(BrushTool.Raise, new Vector2(10f, -30f), 25f, 1f);
        Editor.BrushOnce(BrushTool.Noise, new Vector2(-40f, 20f), 15f, 0.6f);
        Editor.Brush.PaintLayer = 3;
        Editor.BrushOnce(BrushTool.Paint, new Vector2(0f, 0f), 18f, 0.8f);
        var crate = Editor.PlaceOnGround(Crate, new Vector2(12f, 7f), 33f)!;
        // Uneven scale and a turned crate make swapped or dropped values show up in the second
        // save.
        Editor.SetPlacement(crate, crate.Placement with { Scale = new Vector3(1.7f, 0.9f, 1.3f) });
        Editor.PlaceOnGround(Start, new Vector2(-3f, 60f), 180f);
        Level.Info.Name = "Valley run";
        var first = Editor.SaveLevel();
        var heights = AllHeights();

        // Clears the edits first; otherwise the checks would pass even if loading did nothing.
        Editor.NewLevel(NewLevelSettings.Default);
        Editor.LoadEvent.LoadData(first.LevelData);
        Editor.LoadEvent.LoadMeta(first.LevelMeta);

        Assert.Equal(heights, AllHeights());
        Assert.Equal([Crate, Start], Level.Objects.All.Select(o => o.ResourcePath));
        Assert.Equal("Valley run", Level.Info.Name);
        // Byte equality catches what the checks above do not compare, such as painted weights,
        // turns and scales.
        var again = Editor.SaveLevel();
        Assert.Equal(first.LevelData, again.LevelData);
        Assert.Equal(first.LevelMeta, again.LevelMeta);
    }

    [Fact]
    public void The_meta_block_names_the_map_its_author_when_it_was_made_and_carries_the_picture()
    {
        Host.Step(120);
        Editor.NewLevel(NewLevelSettings.Default);
        Level.Info.Name = "Dunes";

        // No host step runs between NewLevel and the reading of Clock.UtcNow below, and the stamp
        // is written in whole seconds. The pairs are compared in order.
        var meta = LevelMetaReader.Read(Editor.SaveLevel().LevelMeta);

        Assert.Equal(
            [new("name", "Dunes"), new("author", "ana"), new("created", Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture)), new("version", LevelInfo.Version)],
            meta.Pairs);
        Assert.Equal(Picture, meta.Icon);
    }

    [Fact]
    public void A_data_block_that_cannot_be_read_leaves_the_open_map_as_it_was()
    {
        // Gives the open map heights, an object and history that a half-finished load could
        // damage.
        Editor.BrushOnce(BrushTool.Raise, Vector2.Zero, 20f, 1f);
        Editor.PlaceOnGround(Crate, Vector2.Zero);
        var heights = AllHeights();
        var saved = Editor.SaveLevel();
        // The first half of a good block, so reading starts normally and then runs out of data.
        var broken = saved.LevelData[..(saved.LevelData.Length / 2)];

        Assert.Throws<MapFormatException>(() => Editor.LoadEvent.LoadData(broken));

        Assert.Equal(heights, AllHeights());
        Assert.Equal(1, Level.Objects.Count);
        // History must survive too: a load that cleared it before failing would lose the user's
        // undo steps.
        Assert.True(Editor.History.CanUndo);
    }

    [Fact]
    public void Objects_the_game_has_no_template_for_are_kept_and_saved_back()
    {
        var foreign = new MapObject(40, "Objects/Windmill", new Vector3(1f, 2f, 3f), Quaternion.Identity, Vector3.One, true, new RgbColor(1f, 0f, 0f), 2);
        // The unknown object is added to the data read back from a save and written again, since
        // the editor has no template to place it with.
        var level = LevelDataReader.Read(Editor.SaveLevel().LevelData).Level;
        level.Objects.Add(foreign);
        var data = LevelDataWriter.Write(level).Block;

        Editor.LoadEvent.LoadData(data);

        // It does not become an editor object, yet the next save must write it back equal to the
        // one put in.
        Assert.Equal(0, Level.Objects.Count);
        Assert.True(LogLines.Contains(LogLevel.Warning, "Objects/Windmill"));
        Assert.Equal([foreign], LevelDataReader.Read(Editor.SaveLevel().LevelData).Level.Objects);
    }
}
