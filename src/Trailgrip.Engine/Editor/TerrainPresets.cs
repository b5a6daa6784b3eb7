using System.Numerics;

namespace Trailgrip.Engine.Editor;

/// <summary>The starting ground of each <see cref="TerrainPreset"/>, as normalised heights row by row (rows along Z).</summary>
public static class TerrainPresets
{
    private const int Seed = 7;

    public static float[,] Heights(TerrainPreset preset, int resolution)
    {
        var heights = new float[resolution, resolution];
        var last = resolution - 1f;
        for (var row = 0; row < resolution; row++)
            for (var column = 0; column < resolution; column++)
                heights[row, column] = Height(preset, new Vector2(column / last, row / last));
        return heights;
    }

    /// <summary>The height at a point given as 0..1 across the map; each shape keeps a drivable middle.</summary>
    private static float Height(TerrainPreset preset, Vector2 at)
    {
        var fromMiddle = Vector2.Distance(at, new Vector2(0.5f)) * 2f;
        var rolling = EditorNoise.Fractal(at.X * 6f, at.Y * 6f, Seed, 4);
        return preset switch
        {
            TerrainPreset.Hills => NewLevelSettings.BaseLevel + (rolling - 0.35f) * 0.22f * Rise(fromMiddle, 0.15f, 0.6f),
            TerrainPreset.Valley => NewLevelSettings.BaseLevel + MathF.Pow(Rise(fromMiddle, 0.25f, 1.1f), 1.6f) * 0.45f + (rolling - 0.5f) * 0.03f,
            TerrainPreset.Mesa => NewLevelSettings.BaseLevel + Plateaus(at, rolling),
            _ => NewLevelSettings.BaseLevel,
        };
    }

    // 0 inside `start`, 1 beyond `end`, smoothly between.
    private static float Rise(float distance, float start, float end)
    {
        var t = Math.Clamp((distance - start) / (end - start), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // Flat tops with steep sides where the noise rises over a threshold, away from the middle.
    private static float Plateaus(Vector2 at, float rolling)
    {
        var mask = EditorNoise.Fractal(at.X * 3f + 11f, at.Y * 3f + 5f, Seed + 13, 2);
        var away = Rise(Vector2.Distance(at, new Vector2(0.5f)) * 2f, 0.2f, 0.45f);
        var step = Math.Clamp((mask - 0.52f) * 14f, 0f, 1f);
        return step * away * 0.25f + (rolling - 0.5f) * 0.02f;
    }
}
