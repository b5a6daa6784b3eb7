/*
 * Times the map codec in both directions against plain Base64 of the same blocks. Setup builds one
 * level, encodes it once and keeps the blocks, the map text and the Base64 strings as inputs, so
 * it must run before the benchmarks. EncodeMap and DecodeMap go all the way between objects and
 * text, while the Base64 pair only converts bytes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trailgrip.MapFormat;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.Benchmarks;

/// <summary>
/// A large editor map (513x513 heights, 512x512x4 alpha map, 2,000 objects) through the codec,
/// beside plain Base64 of the very same bytes, which is the floor the codec is measured against.
/// </summary>
[MemoryDiagnoser]
public class MapCodecBenchmarks
{
    private LevelData level = null!;
    private LevelMeta meta = null!;
    private byte[] dataBlock = null!;
    private byte[] metaBlock = null!;
    private string mapText = "";
    private string dataBase64 = "";
    private string metaBase64 = "";

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same heights and weights in each run, so timings can be
        // compared.
        var random = new Random(42);
        var heights = new float[513 * 513];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = random.NextSingle();
        }

        var weights = new float[512 * 512 * 4];
        for (var i = 0; i < weights.Length; i++)
        {
            weights[i] = random.NextSingle();
        }

        level = new LevelData
        {
            Terrain = new TerrainRecord(
                HeightField.Square(513, new Vector3(500, 80, 500), heights),
                new AlphaMap(512, 512, 512, [new(0), new(1), new(2), new(3)], weights)),
            SnapLinks = [],
        };
        for (var i = 0; i < 2000; i++)
        {
            // The remainders vary the records: object 6 gets Tree6, true, a colour and 2, while
            // object 7 gets Tree0, false, null and 3.
            level.Objects.Add(new MapObject(
                i, $"Objects/Tree{i % 7}", new Vector3(i, i * 0.5f, -i), Quaternion.Identity, Vector3.One,
                i % 2 == 0, i % 3 == 0 ? new RgbColor(0.2f, 0.6f, 0.1f) : null, i % 4));
            level.SnapLinks.Add(new SnapLink($"Snap/{i}", i));
        }

        meta = new LevelMeta { Pairs = [new("name", "Benchmark valley")], Icon = new byte[64 * 1024] };
        // The blocks come first, as the map text and both Base64 strings are made from them.
        dataBlock = LevelDataWriter.Write(level).Block;
        metaBlock = LevelMetaWriter.Write(meta);
        mapText = MapString.Encode(dataBlock, metaBlock);
        dataBase64 = Convert.ToBase64String(dataBlock);
        metaBase64 = Convert.ToBase64String(metaBlock);
    }

    [Benchmark]
    public string EncodeMap() => MapString.Encode(LevelDataWriter.Write(level).Block, LevelMetaWriter.Write(meta));

    [Benchmark]
    public string Base64EncodeSameBytes() => Convert.ToBase64String(dataBlock) + "#" + Convert.ToBase64String(metaBlock);

    [Benchmark]
    public LevelData DecodeMap()
    {
        var blocks = MapString.Decode(mapText);
        // The result is dropped, but the read is timed so that decoding covers both blocks, as
        // encoding does.
        LevelMetaReader.Read(blocks.LevelMeta);
        return LevelDataReader.Read(blocks.LevelData).Level;
    }

    /// <summary>
    /// Returning the summed lengths keeps both conversions in use.
    /// </summary>
    [Benchmark]
    public int Base64DecodeSameBytes() =>
        Convert.FromBase64String(dataBase64).Length + Convert.FromBase64String(metaBase64).Length;
}
