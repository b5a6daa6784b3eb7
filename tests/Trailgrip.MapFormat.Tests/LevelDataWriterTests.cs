/*
 * Covers the choices LevelDataWriter makes beyond plain layout: which objects it leaves out, and
 * which problems it reports while still producing a block. Most tests write a level and read the
 * block back with LevelDataReader, so they depend on both sides agreeing. Problems appear in
 * Issues rather than as exceptions.
 */
using System.Numerics;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.MapFormat.Tests;

public class LevelDataWriterTests
{
    private static MapObject Box(int uid, string path = "Objects/Box") =>
        new(uid, path, Vector3.Zero, Quaternion.Identity, Vector3.One, false, null, 0);

    [Fact]
    public void Duplicate_objects_are_neither_written_nor_counted()
    {
        var level = new LevelData { Objects = { Box(1), Box(2, MapObject.DuplicateName), Box(3) } };

        var read = LevelDataReader.Read(LevelDataWriter.Write(level).Block).Level;

        Assert.Equal([1, 3], read.Objects.Select(o => o.Uid));
        // Offset 5 is the object count, after the version byte and the four-byte terrain count. It
        // must be 2, not 3, or the reader would look for an object that was not written.
        Assert.Equal(2, BitConverter.ToInt32(LevelDataWriter.Write(level).Block, 5));
    }

    [Fact]
    public void Texture_missing_from_the_list_is_written_as_minus_one_with_an_error_naming_it()
    {
        string[] textureList = ["Grass", "Rock"];
        // Find gives Rock its list position, 1, while Mud is absent and ends up as -1 in the
        // block.
        var layers = new[] { TerrainLayer.Find("Rock", textureList), TerrainLayer.Find("Mud", textureList) };
        var level = new LevelData
        {
            Terrain = new TerrainRecord(
                HeightField.Square(1, Vector3.One, [0f]),
                new AlphaMap(1, 1, 1, layers, [0.5f, 0.5f])),
        };

        var written = LevelDataWriter.Write(level);

        var issue = Assert.Single(written.Issues);
        Assert.Equal(MapIssueLevel.Error, issue.Level);
        Assert.Contains("\"Mud\"", issue.Message);
        var readLayers = LevelDataReader.Read(written.Block).Level.Terrain!.AlphaMap.Layers;
        Assert.Equal([1, -1], readLayers.Select(l => l.TextureIndex));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Missing_snap_table_warns_only_when_objects_are_saved(bool hasObjects, bool snapTableMissing, bool warns)
    {
        // Null stands for a missing snap table, an empty list for one without links; only null can
        // warn.
        var level = new LevelData { SnapLinks = snapTableMissing ? null : [] };
        if (hasObjects)
        {
            level.Objects.Add(Box(1));
        }

        var written = LevelDataWriter.Write(level);

        Assert.Equal(warns, written.Issues.Any(i => i.Level == MapIssueLevel.Warning && i.Message.Contains("snap table")));
        // Both forms are written as a zero count, so the difference is gone after reading and an
        // empty list comes back.
        Assert.Empty(LevelDataReader.Read(written.Block).Level.SnapLinks!);
    }

    [Fact]
    public void Only_duplicates_count_as_no_objects_for_the_snap_table_warning()
    {
        // The duplicate is dropped on writing, which leaves no saved object whose links could be
        // missing.
        var level = new LevelData { Objects = { Box(1, MapObject.DuplicateName) }, SnapLinks = null };

        Assert.Empty(LevelDataWriter.Write(level).Issues);
    }
}
