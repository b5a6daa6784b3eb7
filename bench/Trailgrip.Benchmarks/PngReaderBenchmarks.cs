using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Benchmarks;

/// <summary>
/// A map thumbnail as the editor writes it (256 x 256, smooth ground with a few marks) read back into RGBA: what the
/// community browser pays on the main thread for each map's picture, once a session.
/// </summary>
[MemoryDiagnoser]
public class PngReaderBenchmarks
{
    private byte[] thumbnail = [];

    [GlobalSetup]
    public void Setup()
    {
        const int side = 256;
        var rgba = new byte[side * side * 4];
        var random = new Random(7);
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                var i = ((y * side) + x) * 4;
                var shade = (byte)(60 + (40 * MathF.Sin(x * 0.05f) * MathF.Cos(y * 0.04f)) + random.Next(3));
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(shade / 2), shade, (byte)(shade / 3), 255);
            }
        thumbnail = PngWriter.Encode(side, side, rgba);
    }

    [Benchmark]
    public int DecodeThumbnail() => PngReader.Decode(thumbnail).Rgba.Length;
}
