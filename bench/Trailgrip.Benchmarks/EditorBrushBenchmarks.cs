using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Editor;
using Trailgrip.Engine.Editor.Brushes;
using Trailgrip.Engine.Terrain;
using TerrainComponent = Trailgrip.Engine.Terrain.Terrain;

namespace Trailgrip.Benchmarks;

/// <summary>
/// What a frame of sculpting costs the CPU on a 513 x 513, 500 m map being drawn: one dab of a 20 m brush (about
/// 41 x 41 samples) of each kind, and a raise dab with the remake of the finest meshes of the chunks it touched,
/// as the next frame does. A stroke's dabs must make no garbage.
/// </summary>
[MemoryDiagnoser]
public class EditorBrushBenchmarks
{
    private const int Resolution = 513;

    private readonly BrushSettings brush = new() { Radius = 20f, Strength = 0.6f, TargetHeight = 30f };
    private readonly Dictionary<BrushTool, TerrainStroke> strokes = new();
    private EngineContext context = null!;
    private TerrainData data = null!;
    private TerrainComponent terrain = null!;
    private Vector3 corner;
    private int step;

    [Params(BrushTool.Raise, BrushTool.Smooth, BrushTool.Noise, BrushTool.Paint)]
    public BrushTool Tool { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        context = new EngineContext();
        data = new TerrainData(Resolution, new Vector3(500f, 100f, 500f), [new TerrainLayer(), new TerrainLayer(), new TerrainLayer(), new TerrainLayer()]);
        data.SetHeights(0, 0, TerrainPresets.Heights(TerrainPreset.Hills, Resolution));
        corner = new Vector3(-250f, 0f, -250f);
        terrain = new GameObject("Terrain").AddComponent<TerrainComponent>();
        terrain.Data = data;
        var chunks = terrain.Chunks!;
        for (var z = 0; z < chunks.PerSide; z++)
            for (var x = 0; x < chunks.PerSide; x++)
                chunks[x, z].Mesh(0);
        foreach (var tool in Enum.GetValues<BrushTool>())
        {
            var stroke = new TerrainStroke();
            stroke.Begin(data, corner, tool);
            strokes[tool] = stroke;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => context.Dispose();

    /// <summary>One frame's dab, the brush walking across the map as a held mouse drags it.</summary>
    [Benchmark]
    public void Dab() => strokes[Tool].Dab(Next(), brush, 1f / 60f);

    /// <summary>A dab and the finest meshes of the chunks it reached, remade in place as the next draw does.</summary>
    [Benchmark]
    public void DabAndRemakeTouchedChunks()
    {
        var at = Next();
        strokes[Tool].Dab(at, brush, 1f / 60f);
        if (Tool == BrushTool.Paint) return;
        var cell = data.CellSize;
        var reach = (int)MathF.Ceiling(brush.Radius / cell.X) + 1;
        var (x, z) = ((int)((at.X - corner.X) / cell.X), (int)((at.Z - corner.Z) / cell.Y));
        var touched = data.GetChunksTouching(new SampleRect(x - reach, z - reach, reach * 2 + 1, reach * 2 + 1));
        for (var cz = touched.MinZ; cz <= touched.MaxZ; cz++)
            for (var cx = touched.MinX; cx <= touched.MaxX; cx++)
                terrain.Chunks![cx, cz].Mesh(0);
    }

    private Vector3 Next()
    {
        var along = step++ * 1.3f % 400f;
        return new Vector3(-200f + along, 0f, -50f + along * 0.4f);
    }
}
