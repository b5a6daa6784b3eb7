/*
 * Checks which objects count as surplus copies and what saving does with them. The first test asks
 * DuplicateFinder directly about pairs of objects; the others go through SaveLevel, which removes
 * the copies, shows a notice and leaves a step that can be undone. A duplicate shares template,
 * position, rotation and scale with an earlier object, with a small allowance in position.
 */
using System.Numerics;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Editor.Objects;
using Trailgrip.Engine.Editor.Saving;

namespace Trailgrip.Engine.Tests.Editor;

public sealed class DuplicateRemovalTests : KitTest
{
    /// <summary>
    /// The base placement; each case below changes one thing about it, so a failure points at that
    /// property.
    /// </summary>
    private static readonly ObjectPlacement Here = new(new Vector3(5f, 20f, 5f), Quaternion.Identity, Vector3.One);

    public static readonly TheoryData<string, string, ObjectPlacement, bool> Pairs = new()
    {
        { "the same object twice", Crate, Here, true },
        { "half a centimetre away", Crate, Here with { Position = Here.Position + new Vector3(0.005f, 0f, 0f) }, true },
        // 0.0099 and 0.0101 lie in neighbouring centimetre cells, yet a fiftieth of a millimetre apart.
        { "across a cell border", Crate, Here with { Position = new Vector3(0.0101f, 20f, 5f) }, true },
        { "two centimetres away", Crate, Here with { Position = Here.Position + new Vector3(0.02f, 0f, 0f) }, false },
        { "turned", Crate, Here with { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f) }, false },
        { "scaled", Crate, Here with { Scale = new Vector3(1.5f) }, false },
        { "another template", Start, Here, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_copy_is_a_duplicate_only_when_it_repeats_an_object_in_place_turn_and_scale(string what, string path, ObjectPlacement second, bool duplicate)
    {
        // The border case is picked by its label, so the text here must match the one in Pairs. It
        // moves the first object to 0.0099, which puts the two 0.0002 m apart on either side of
        // 0.01.
        var first = Level.Objects.Create(Crate, what == "across a cell border" ? Here with { Position = new Vector3(0.0099f, 20f, 5f) } : Here)!;
        var copy = Level.Objects.Create(path, second)!;

        var found = DuplicateFinder.Find(Level.Objects.All);

        // The later object is the one reported; the first stays, so a removal never takes both.
        Assert.Equal(duplicate ? [copy] : Array.Empty<EditorObject>(), found);
        Assert.DoesNotContain(first, found);
    }

    [Fact]
    public void Saving_removes_surplus_copies_with_the_kits_notice_and_an_undo_brings_them_back()
    {
        var notices = new List<string>();
        Editor.NoticeShown += notices.Add;
        Editor.Place(Crate, Here);
        Editor.Place(Crate, Here);
        Editor.Place(Crate, Here);
        Editor.Place(Start, Here);

        var blocks = Editor.SaveLevel();

        // Of three crates and a start in one spot, one crate and the start remain: sharing a place
        // is not enough when the templates differ.
        Assert.Equal(2, Level.Objects.Count);
        Assert.Contains("Removed 2 duplicate objects", notices);
        // The written block holds two objects as well, so the copies went before the level was
        // written.
        Assert.Equal(2, LevelBlockWriterData(blocks).Objects.Count);
        // A single undo returns both crates, so the removal is one history step; the list below
        // also checks their order.
        Assert.True(Editor.Undo());
        Assert.Equal(4, Level.Objects.Count);
        Assert.Equal([Crate, Crate, Crate, Start], Level.Objects.All.Select(o => o.ResourcePath));
    }

    [Fact]
    public void A_map_without_surplus_copies_saves_without_a_notice()
    {
        var notices = new List<string>();
        Editor.NoticeShown += notices.Add;
        Editor.Place(Crate, Here);
        Editor.Place(Crate, Here with { Position = new Vector3(9f, 20f, 9f) });

        Editor.SaveLevel();

        Assert.Empty(notices);
        Assert.Equal(2, Level.Objects.Count);
    }

    /// <summary>
    /// Reads the saved data block back, so the test sees what was written rather than what the
    /// editor holds.
    /// </summary>
    private static MapFormat.Levels.LevelData LevelBlockWriterData(MapFormat.MapBlocks blocks) =>
        MapFormat.Levels.LevelDataReader.Read(blocks.LevelData).Level;
}
