namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// Seeded gradient noise over the plane: the same seed always gives the same ground, on every machine, because
/// it hashes integers and never touches a shared random generator.
/// </summary>
public sealed class Noise2D(int seed)
{
    /// <summary>About −1..1, smooth, one feature per unit.</summary>
    public float At(float x, float y)
    {
        var (x0, y0) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (fx, fy) = (x - x0, y - y0);
        var (u, v) = (Fade(fx), Fade(fy));
        var bottom = float.Lerp(Dot(x0, y0, fx, fy), Dot(x0 + 1, y0, fx - 1f, fy), u);
        var top = float.Lerp(Dot(x0, y0 + 1, fx, fy - 1f), Dot(x0 + 1, y0 + 1, fx - 1f, fy - 1f), u);
        // Gradient noise peaks near ±0.7; stretched so the layers add up to about ±1.
        return float.Lerp(bottom, top, v) * 1.4f;
    }

    /// <summary>Octaves of <see cref="At"/>, each at twice the detail and half the weight; about −1..1.</summary>
    public float Fractal(float x, float y, int octaves)
    {
        var (sum, weight, total, scale) = (0f, 1f, 0f, 1f);
        for (var o = 0; o < octaves; o++)
        {
            // Each octave is shifted, so their lattices never line up into a visible grid.
            sum += At(x * scale + o * 17.31f, y * scale - o * 9.77f) * weight;
            total += weight;
            weight *= 0.5f;
            scale *= 2f;
        }
        return sum / total;
    }

    /// <summary>Sharp crests where the noise crosses zero (dune ridges, rock seams); 0..1.</summary>
    public float Ridged(float x, float y, int octaves)
    {
        var crest = 1f - MathF.Abs(Fractal(x, y, octaves));
        return crest * crest;
    }

    /// <summary>A repeatable value in 0..1 for a lattice point, for scattering.</summary>
    public float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    // Eight fixed directions rather than an angle: no trigonometry, so every machine makes the same ground.
    private float Dot(int x, int y, float dx, float dy) => ((int)(Hash(x, y) * 8f) & 7) switch
    {
        0 => dx,
        1 => -dx,
        2 => dy,
        3 => -dy,
        4 => (dx + dy) * Diagonal,
        5 => (dx - dy) * Diagonal,
        6 => (-dx + dy) * Diagonal,
        _ => (-dx - dy) * Diagonal,
    };

    private const float Diagonal = 0.70710678f;

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
}
