namespace Trailgrip.Engine.Editor;

/// <summary>
/// Smooth value noise from integer hashing: the same numbers on every machine, so a preset or a noise stroke
/// made from a script always makes the same ground.
/// </summary>
public static class EditorNoise
{
    /// <summary>Noise in 0..1 at (x, z), one feature per unit, varying smoothly in between.</summary>
    public static float Value(float x, float z, int seed)
    {
        var (ix, iz) = ((int)MathF.Floor(x), (int)MathF.Floor(z));
        var (fx, fz) = (Smooth(x - ix), Smooth(z - iz));
        var a = Hash(ix, iz, seed);
        var b = Hash(ix + 1, iz, seed);
        var c = Hash(ix, iz + 1, seed);
        var d = Hash(ix + 1, iz + 1, seed);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fz);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong, scaled back to 0..1.</summary>
    public static float Fractal(float x, float z, int seed, int octaves)
    {
        var (sum, weight, total, scale) = (0f, 1f, 0f, 1f);
        for (var octave = 0; octave < octaves; octave++)
        {
            sum += Value(x * scale, z * scale, seed + octave * 101) * weight;
            total += weight;
            weight *= 0.5f;
            scale *= 2f;
        }
        return sum / total;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + z * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
