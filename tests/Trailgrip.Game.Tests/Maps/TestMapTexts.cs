/*
 * Makes map strings and a PNG picture for tests without reading files from disk. Small builds a
 * level and its meta data and runs both through the real writers before MapString joins them. Png
 * assembles the signature and three chunks by hand, with Chunk adding the length and checksum that
 * the format asks for.
 */
using System.Globalization;
using System.Numerics;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>Map strings made by the real writer, as the editor saves them; each seed gives a different map.</summary>
public static class TestMapTexts
{
    /// <summary>
    /// The seed sets the 81 heights, the x of the start position and the "seed" pair, so equal
    /// seeds give equal content. Without an icon the meta data gets an empty array, not null.
    /// </summary>
    public static string Small(int seed, byte[]? icon = null)
    {
        var random = new Random(seed);
        var heights = new float[9 * 9];
        for (var i = 0; i < heights.Length; i++) heights[i] = random.NextSingle();
        var level = new LevelData
        {
            Terrain = new TerrainRecord(
                HeightField.Square(9, new Vector3(100, 20, 100), heights),
                new AlphaMap(2, 2, 2, [new TerrainLayer(0), new TerrainLayer(1)], new float[2 * 2 * 2])),
            Objects =
            {
                new MapObject(1, "Objects/PlayerStartPosition", new Vector3(seed, 1, 2), Quaternion.Identity, Vector3.One, true, null, 0),
                new MapObject(2, "Objects/Rock", new Vector3(3, 4, 5), Quaternion.Identity, Vector3.One, false, new RgbColor(0.5f, 0.25f, 0f), 1),
            },
            SnapLinks = [new SnapLink("Start/0", 1)],
        };
        var meta = new LevelMeta { Pairs = [new("seed", seed.ToString(CultureInfo.InvariantCulture))], Icon = icon ?? [] };
        return MapString.Encode(LevelDataWriter.Write(level).Block, LevelMetaWriter.Write(meta));
    }

    /// <summary>A small real PNG (8 x 8, grey), as the editor's icon render would save one.</summary>
    public static byte[] Png()
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The 13 header bytes are width 8, height 8, 8 bits per sample, colour type 0 for grey,
        // then default compression, filter and no interlacing.
        Chunk(png, "IHDR", [0, 0, 0, 8, 0, 0, 0, 8, 8, 0, 0, 0, 0]);
        using (var pixels = new MemoryStream())
        {
            // The zlib stream must be closed before the bytes are taken, since closing writes its
            // last block and checksum; leaveOpen keeps the memory stream readable afterwards. Each
            // row is filter byte 0 and eight grey samples.
            using (var zlib = new System.IO.Compression.ZLibStream(pixels, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
                for (var y = 0; y < 8; y++) zlib.Write([0, 10, 40, 70, 100, 130, 160, 190, 220]);
            Chunk(png, "IDAT", pixels.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data, which is why those two
    /// are joined first. Both numbers are big-endian.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        byte[] typeAndData = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typeAndData);
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, System.IO.Hashing.Crc32.HashToUInt32(typeAndData));
        png.Write(crc);
    }
}
