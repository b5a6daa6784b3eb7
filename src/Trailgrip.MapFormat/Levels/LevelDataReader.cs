using Trailgrip.MapFormat.Binary;

namespace Trailgrip.MapFormat.Levels;

/// <summary>Reads level-data blocks of versions 2 and 3.</summary>
public static class LevelDataReader
{
    /// <exception cref="MapFormatException">The block is not level data this game can read.</exception>
    public static LevelReadResult Read(ReadOnlySpan<byte> block)
    {
        if (block.IsEmpty)
        {
            throw new MapFormatException("The level data is empty.");
        }

        var issues = new List<MapIssue>();
        var reader = new BlockReader(block, LevelDataFormat.BlockName);
        byte version = reader.ReadByte("version");
        if (version < LevelDataFormat.OldestReadVersion || version > LevelDataFormat.WrittenVersion)
        {
            throw new MapFormatException(
                $"Level data version {version} is not supported; this game reads versions {LevelDataFormat.OldestReadVersion} and {LevelDataFormat.WrittenVersion}.");
        }

        int terrainCount = reader.ReadCount("terrainCount", LevelDataFormat.MinTerrainBytes);
        TerrainRecord? terrain = terrainCount > 0 ? ReadTerrain(ref reader) : null;
        for (int i = 1; i < terrainCount; i++)
        {
            SkipTerrain(ref reader);
        }

        if (terrainCount > 1)
        {
            issues.Add(new MapIssue(
                MapIssueLevel.Error,
                $"The level holds {terrainCount} terrains; only the first was loaded. Save the level again to fix it."));
        }

        int minObjectBytes = version == 2 ? LevelDataFormat.MinObjectBytesV2 : LevelDataFormat.MinObjectBytesV3;
        int objectCount = reader.ReadCount("objectCount", minObjectBytes);
        var objects = new List<MapObject>(objectCount);
        for (int i = 0; i < objectCount; i++)
        {
            objects.Add(ReadObject(ref reader, version));
        }

        int linkCount = reader.ReadCount("snapLinkCount", LevelDataFormat.MinSnapLinkBytes);
        var links = new List<SnapLink>(linkCount);
        for (int i = 0; i < linkCount; i++)
        {
            links.Add(new SnapLink(reader.ReadString("snapPointKey"), reader.ReadInt32("objectUid")));
        }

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
        int resolution = reader.ReadSide("resolution");
        var size = reader.ReadVector3("size");
        int width = reader.ReadSide("width");
        int height = reader.ReadSide("height");
        var heights = reader.ReadSingles((long)width * height, "heights");
        var heightField = new HeightField(resolution, size, width, height, heights);

        int alphaResolution = reader.ReadSide("alphaResolution");
        int alphaWidth = reader.ReadSide("alphaWidth");
        int alphaHeight = reader.ReadSide("alphaHeight");
        int layerCount = reader.ReadCount("layerCount", BlockSize.Int32);
        var layers = new TerrainLayer[layerCount];
        for (int i = 0; i < layerCount; i++)
        {
            layers[i] = new TerrainLayer(reader.ReadInt32("textureIndex"));
        }

        var weights = reader.ReadSingles((long)alphaWidth * alphaHeight * layerCount, "weights");
        return new TerrainRecord(heightField, new AlphaMap(alphaResolution, alphaWidth, alphaHeight, layers, weights));
    }

    private static void SkipTerrain(ref BlockReader reader)
    {
        reader.ReadSide("resolution");
        reader.ReadVector3("size");
        int width = reader.ReadSide("width");
        int height = reader.ReadSide("height");
        reader.Skip((long)width * height * BlockSize.Single, "heights");
        reader.ReadSide("alphaResolution");
        int alphaWidth = reader.ReadSide("alphaWidth");
        int alphaHeight = reader.ReadSide("alphaHeight");
        int layerCount = reader.ReadCount("layerCount", BlockSize.Int32);
        reader.Skip(layerCount * (long)BlockSize.Int32, "textureIndexes");
        reader.Skip((long)alphaWidth * alphaHeight * layerCount * BlockSize.Single, "weights");
    }

    private static MapObject ReadObject(ref BlockReader reader, byte version)
    {
        int uid = reader.ReadInt32("uid");
        string resourcePath = reader.ReadString("resourcePath");
        var position = reader.ReadVector3("position");
        var rotation = reader.ReadQuaternion("rotation");
        var scale = reader.ReadVector3("scale");
        bool sleeping = reader.ReadBool("isRigidbodySleepingStart");
        RgbColor? color = reader.ReadBool("isWithColorProperty")
            ? new RgbColor(reader.ReadSingle("color.r"), reader.ReadSingle("color.g"), reader.ReadSingle("color.b"))
            : null;
        int variation = version >= 3 ? reader.ReadInt32("variationIndex") : 0;
        return new MapObject(uid, resourcePath, position, rotation, scale, sleeping, color, variation);
    }
}
