/*
 * Serialises a LevelData into one exactly sized array, in two passes over the same data. The first
 * adds up the byte size of the terrain, objects and links; the second writes them through a
 * BlockWriter in the order LevelDataReader expects. TerrainSize and ObjectSize must therefore
 * match WriteTerrain and WriteObject field for field: too small a sum makes a write throw, too
 * large a one leaves zero bytes at the end. Problems that don't stop the save are collected as
 * issues and returned with the block.
 */
using Trailgrip.MapFormat.Binary;

namespace Trailgrip.MapFormat.Levels;

/// <summary>Writes the version-3 level-data block.</summary>
public static class LevelDataWriter
{
    public static LevelWriteResult Write(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var issues = new List<MapIssue>();
        // Filtered once, before sizing, so that the size, the stored count and the written objects
        // all come from the same list.
        var objects = level.Objects.Where(o => !o.IsDuplicate).ToList();
        // A missing table is sized and written like an empty one; level.SnapLinks itself is tested
        // again below to decide on the warning.
        var snapLinks = level.SnapLinks ?? [];

        // Version byte, terrain count, terrain, object count and link count: 13 bytes for an empty
        // level. TerrainSize returns long, which makes the running total a long too.
        var size = 1 + BlockSize.Int32 + TerrainSize(level.Terrain) + BlockSize.Int32 + BlockSize.Int32;
        foreach (var mapObject in objects)
        {
            size += ObjectSize(mapObject);
        }

        foreach (var link in snapLinks)
        {
            size += BlockSize.String(link.SnapPointKey) + BlockSize.Int32;
        }

        // Checked before allocating, since a long total can exceed what a byte array can hold.
        if (size > Array.MaxLength)
        {
            throw new ArgumentException("The level is too large to save.", nameof(level));
        }

        var block = new byte[size];
        var writer = new BlockWriter(block);
        writer.WriteByte(LevelDataFormat.WrittenVersion);
        writer.WriteInt32(level.Terrain is null ? 0 : 1);
        if (level.Terrain is not null)
        {
            WriteTerrain(ref writer, level.Terrain, issues);
        }

        writer.WriteInt32(objects.Count);
        foreach (var mapObject in objects)
        {
            WriteObject(ref writer, mapObject);
        }

        // Tests the filtered list, so a level with nothing but duplicates gives no warning.
        if (level.SnapLinks is null && objects.Count > 0)
        {
            issues.Add(new MapIssue(
                MapIssueLevel.Warning, "The level holds objects but the editor has no snap table; no snap links were saved."));
        }

        writer.WriteInt32(snapLinks.Count);
        foreach (var link in snapLinks)
        {
            writer.WriteString(link.SnapPointKey);
            writer.WriteInt32(link.ObjectUid);
        }

        return new LevelWriteResult(block, issues);
    }

    /// <summary>
    /// Takes the array lengths from the arrays themselves; their constructors have already matched
    /// these to the sides that WriteTerrain stores.
    /// </summary>
    private static long TerrainSize(TerrainRecord? terrain)
    {
        if (terrain is null)
        {
            return 0;
        }

        var alpha = terrain.AlphaMap;
        return LevelDataFormat.MinTerrainBytes
            + (terrain.HeightField.Heights.LongLength * BlockSize.Single)
            + (alpha.Layers.Count * (long)BlockSize.Int32)
            + (alpha.Weights.LongLength * BlockSize.Single);
    }

    /// <summary>
    /// A one-letter path without colour takes 4 + 2 + 12 + 16 + 12 + 1 + 1 + 4 = 52 bytes; a colour
    /// adds 12.
    /// </summary>
    private static long ObjectSize(MapObject mapObject) =>
        BlockSize.Int32 + BlockSize.String(mapObject.ResourcePath) + BlockSize.Vector3 + BlockSize.Quaternion
        + BlockSize.Vector3 + 1 + 1 + (mapObject.Color is null ? 0 : BlockSize.Colour) + BlockSize.Int32;

    private static void WriteTerrain(ref BlockWriter writer, TerrainRecord terrain, List<MapIssue> issues)
    {
        var heights = terrain.HeightField;
        writer.WriteInt32(heights.Resolution);
        writer.WriteVector3(heights.Size);
        writer.WriteInt32(heights.Width);
        writer.WriteInt32(heights.Height);
        writer.WriteSingles(heights.Heights);

        var alpha = terrain.AlphaMap;
        writer.WriteInt32(alpha.Resolution);
        writer.WriteInt32(alpha.Width);
        writer.WriteInt32(alpha.Height);
        writer.WriteInt32(alpha.Layers.Count);
        foreach (var layer in alpha.Layers)
        {
            // A layer without a listed texture is reported but still written, because the weights
            // hold one value per layer and dropping it would shift them.
            if (layer.TextureIndex < 0)
            {
                issues.Add(new MapIssue(
                    MapIssueLevel.Error,
                    $"Terrain texture \"{layer.TextureName ?? "(unnamed)"}\" is not in the terrain texture list; its layer is saved without a texture."));
            }

            // Any negative index is stored as -1.
            writer.WriteInt32(layer.TextureIndex < 0 ? TerrainLayer.MissingTexture : layer.TextureIndex);
        }

        writer.WriteSingles(alpha.Weights);
    }

    private static void WriteObject(ref BlockWriter writer, MapObject mapObject)
    {
        writer.WriteInt32(mapObject.Uid);
        writer.WriteString(mapObject.ResourcePath);
        writer.WriteVector3(mapObject.Position);
        writer.WriteQuaternion(mapObject.Rotation);
        writer.WriteVector3(mapObject.Scale);
        writer.WriteBool(mapObject.IsRigidbodySleepingStart);
        // The flag tells the reader whether three floats follow, and must agree with the colour
        // bytes counted in ObjectSize.
        writer.WriteBool(mapObject.Color is not null);
        if (mapObject.Color is { } color)
        {
            writer.WriteSingle(color.R);
            writer.WriteSingle(color.G);
            writer.WriteSingle(color.B);
        }

        writer.WriteInt32(mapObject.VariationIndex);
    }
}
