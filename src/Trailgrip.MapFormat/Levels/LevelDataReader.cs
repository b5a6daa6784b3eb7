/*
 * Turns a level-data block into a LevelData plus a list of issues worth logging. Read and Validate
 * share one private method that walks the block strictly front to back: version, terrains,
 * objects, snap links. No field has an offset of its own, so each must be consumed in the order
 * LevelDataWriter writes it, even when its value is dropped. An empty block or unsupported version
 * throws, while surplus terrains and trailing bytes only add issues. The ref BlockReader handed to
 * the helpers carries the read position between them.
 */
using Trailgrip.MapFormat.Binary;

namespace Trailgrip.MapFormat.Levels;

/// <summary>Reads level-data blocks of versions 2 and 3.</summary>
public static class LevelDataReader
{
    /// <exception cref="MapFormatException">The block is not level data this game can read.</exception>
    public static LevelReadResult Read(ReadOnlySpan<byte> block) => Read(block, keepTerrain: true);

    /// <summary>
    /// Checks the block as <see cref="Read(ReadOnlySpan{byte})"/> does but keeps no terrain (its result has none): a
    /// server checking uploads need not hold each one's heights and weights, megabytes a map.
    /// </summary>
    /// <exception cref="MapFormatException">The block is not level data this game can read.</exception>
    public static LevelReadResult Validate(ReadOnlySpan<byte> block) => Read(block, keepTerrain: false);

    /// <summary>
    /// With keepTerrain false, terrains are stepped over by SkipTerrain instead of being built, and
    /// everything after them is read as usual.
    /// </summary>
    private static LevelReadResult Read(ReadOnlySpan<byte> block, bool keepTerrain)
    {
        if (block.IsEmpty)
        {
            throw new MapFormatException("The level data is empty.");
        }

        var issues = new List<MapIssue>();
        var reader = new BlockReader(block, LevelDataFormat.BlockName);
        var version = reader.ReadByte("version");
        if (version < LevelDataFormat.OldestReadVersion || version > LevelDataFormat.WrittenVersion)
        {
            throw new MapFormatException(
                $"Level data version {version} is not supported; this game reads versions {LevelDataFormat.OldestReadVersion} and {LevelDataFormat.WrittenVersion}.");
        }

        var terrainCount = reader.ReadCount("terrainCount", LevelDataFormat.MinTerrainBytes);
        var terrain = terrainCount > 0 && keepTerrain ? ReadTerrain(ref reader) : null;
        // Starts at 1 only if the first terrain was read above. With two terrains, Read skips one
        // and Validate skips both; either way the reader ends up at the object count.
        for (var i = terrain == null ? 0 : 1; i < terrainCount; i++)
        {
            SkipTerrain(ref reader);
        }

        if (terrainCount > 1)
        {
            issues.Add(new MapIssue(
                MapIssueLevel.Error,
                $"The level holds {terrainCount} terrains; only the first was loaded. Save the level again to fix it."));
        }

        // The smallest object is 47 bytes in version 2 and 51 in version 3, which adds a four-byte
        // variation index.
        var minObjectBytes = version == 2 ? LevelDataFormat.MinObjectBytesV2 : LevelDataFormat.MinObjectBytesV3;
        var objectCount = reader.ReadCount("objectCount", minObjectBytes);
        var objects = new List<MapObject>(objectCount);
        for (var i = 0; i < objectCount; i++)
        {
            objects.Add(ReadObject(ref reader, version));
        }

        var linkCount = reader.ReadCount("snapLinkCount", LevelDataFormat.MinSnapLinkBytes);
        var links = new List<SnapLink>(linkCount);
        for (var i = 0; i < linkCount; i++)
        {
            // C# evaluates arguments left to right, so the key is read before the uid, as the
            // layout demands.
            links.Add(new SnapLink(reader.ReadString("snapPointKey"), reader.ReadInt32("objectUid")));
        }

        // Leftover bytes don't reject the block: what was read before them is still returned, with
        // a warning.
        if (reader.Remaining > 0)
        {
            issues.Add(new MapIssue(
                MapIssueLevel.Warning, $"The level data has {reader.Remaining} unread bytes after its snap links."));
        }

        var level = new LevelData { Terrain = terrain, Objects = objects, SnapLinks = links };
        return new LevelReadResult(level, version, issues);
    }

    private static TerrainRecord ReadTerrain(ref BlockReader reader)
    {
        var resolution = reader.ReadSide("resolution");
        var size = reader.ReadVector3("size");
        var width = reader.ReadSide("width");
        var height = reader.ReadSide("height");
        // The array length isn't stored separately; it follows from the two sides, and the
        // HeightField constructor checks that they agree.
        var heights = reader.ReadSingles((long)width * height, "heights");
        var heightField = new HeightField(resolution, size, width, height, heights);

        var alphaResolution = reader.ReadSide("alphaResolution");
        var alphaWidth = reader.ReadSide("alphaWidth");
        var alphaHeight = reader.ReadSide("alphaHeight");
        var layerCount = reader.ReadCount("layerCount", BlockSize.Int32);
        var layers = new TerrainLayer[layerCount];
        for (var i = 0; i < layerCount; i++)
        {
            layers[i] = new TerrainLayer(reader.ReadInt32("textureIndex"));
        }

        // The long cast comes first so that the whole product is computed in 64 bits: 4097 x 4097
        // x 128 layers already exceeds the int range.
        var weights = reader.ReadSingles((long)alphaWidth * alphaHeight * layerCount, "weights");
        return new TerrainRecord(heightField, new AlphaMap(alphaResolution, alphaWidth, alphaHeight, layers, weights));
    }

    /// <summary>
    /// Must step over the same fields in the same order as ReadTerrain. Sides and the layer count
    /// are still read, because they give the lengths of the arrays to skip.
    /// </summary>
    private static void SkipTerrain(ref BlockReader reader)
    {
        reader.ReadSide("resolution");
        reader.ReadVector3("size");
        var width = reader.ReadSide("width");
        var height = reader.ReadSide("height");
        reader.Skip((long)width * height * BlockSize.Single, "heights");
        reader.ReadSide("alphaResolution");
        var alphaWidth = reader.ReadSide("alphaWidth");
        var alphaHeight = reader.ReadSide("alphaHeight");
        var layerCount = reader.ReadCount("layerCount", BlockSize.Int32);
        reader.Skip(layerCount * (long)BlockSize.Int32, "textureIndexes");
        reader.Skip((long)alphaWidth * alphaHeight * layerCount * BlockSize.Single, "weights");
    }

    private static MapObject ReadObject(ref BlockReader reader, byte version)
    {
        var uid = reader.ReadInt32("uid");
        var resourcePath = reader.ReadString("resourcePath");
        var position = reader.ReadVector3("position");
        var rotation = reader.ReadQuaternion("rotation");
        var scale = reader.ReadVector3("scale");
        var sleeping = reader.ReadBool("isRigidbodySleepingStart");
        // The three colour floats are present only when the flag is true; when it is false the
        // next field follows at once and the colour stays null.
        RgbColor? color = reader.ReadBool("isWithColorProperty")
            ? new RgbColor(reader.ReadSingle("color.r"), reader.ReadSingle("color.g"), reader.ReadSingle("color.b"))
            : null;
        // Version 2 objects end before this field, so nothing is read for them and the index
        // becomes 0.
        var variation = version >= 3 ? reader.ReadInt32("variationIndex") : 0;
        return new MapObject(uid, resourcePath, position, rotation, scale, sleeping, color, variation);
    }
}
