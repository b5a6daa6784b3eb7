using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>Textures generated in code: checkers, tileable value noise, gradients and round blobs.</summary>
public static class TextureFactory
{
    /// <summary>A square of <paramref name="cells"/> × <paramref name="cells"/> squares, <paramref name="first"/> in the top-left corner.</summary>
    public static TextureImage Checker(int size, int cells, Color first, Color second)
    {
        RequireSize(size);
        if (cells < 1 || cells > size) throw new ArgumentOutOfRangeException(nameof(cells), cells, $"Needs 1..{size} cells.");
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                Put(pixels, y * size + x, ((x * cells / size) + (y * cells / size)) % 2 == 0 ? first : second);
        return new TextureImage(size, size, pixels, "Checker");
    }

    /// <summary>
    /// Value noise that tiles seamlessly (edges wrap), shaded between <paramref name="dark"/> and <paramref name="light"/>.
    /// <paramref name="cells"/> is the coarsest feature count across; each octave doubles it at half the weight.
    /// The same seed always gives the same picture.
    /// </summary>
    public static TextureImage Noise(int size, Color dark, Color light, int seed = 1, int cells = 4, int octaves = 4)
    {
        RequireSize(size);
        if (cells < 1) throw new ArgumentOutOfRangeException(nameof(cells), cells, "Needs at least one cell.");
        if (octaves < 1) throw new ArgumentOutOfRangeException(nameof(octaves), octaves, "Needs at least one octave.");
        var pixels = new byte[size * size * 4];
        var totalWeight = 0f;
        for (var o = 0; o < octaves; o++) totalWeight += 1f / (1 << o);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = 0f;
                for (var o = 0; o < octaves; o++)
                {
                    var period = cells << o;
                    sum += TileableValue(x * period / (float)size, y * period / (float)size, period, seed + o * 7919) / (1 << o);
                }
                Put(pixels, y * size + x, Color.Lerp(dark, light, sum / totalWeight));
            }
        }
        return new TextureImage(size, size, pixels, "Noise");
    }

    /// <summary>A vertical blend: <paramref name="top"/> on the first row, <paramref name="bottom"/> on the last.</summary>
    public static TextureImage Gradient(int width, int height, Color top, Color bottom)
    {
        RequireSize(width);
        RequireSize(height);
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var color = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (var x = 0; x < width; x++) Put(pixels, y * width + x, color);
        }
        return new TextureImage(width, height, pixels, "Gradient", repeat: false);
    }

    /// <summary>
    /// A white round blob whose alpha falls from the middle to clear at the rim, clamped at the edges (particles,
    /// shadows). <paramref name="hardness"/> 0 fades all the way from the centre, 1 is a crisp disc;
    /// <paramref name="roughness"/> 0..1 breaks the rim into lumps (clods of mud), the same ones for the same seed.
    /// </summary>
    public static TextureImage Blob(int size, float hardness = 0f, float roughness = 0f, int seed = 1)
    {
        RequireSize(size);
        if (!(hardness is >= 0f and <= 1f)) throw new ArgumentOutOfRangeException(nameof(hardness), hardness, "Hardness runs from 0 to 1.");
        if (!(roughness is >= 0f and <= 1f)) throw new ArgumentOutOfRangeException(nameof(roughness), roughness, "Roughness runs from 0 to 1.");
        var pixels = new byte[size * size * 4];
        // The fade starts this far out; the last pixel or so always fades, so a crisp disc still has a smooth rim.
        var inner = hardness * (1f - 2f / size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (dx, dy) = ((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
                var radius = MathF.Sqrt(dx * dx + dy * dy);
                if (roughness > 0f)
                {
                    // Lumps around the rim: tileable noise along the angle, so the outline closes on itself.
                    var around = (MathF.Atan2(dy, dx) / MathF.Tau + 0.5f) * 7f;
                    var lump = TileableValue(around, radius * 3f, 7, seed) * 0.7f + TileableValue(around * 2f, 0f, 14, seed + 1) * 0.3f;
                    radius /= 1f - roughness * 0.45f * lump;
                }
                var t = Math.Clamp((radius - inner) / Math.Max(1f - inner, 1e-3f), 0f, 1f);
                Put(pixels, y * size + x, Color.White.WithAlpha(1f - Smooth(t)));
            }
        }
        return new TextureImage(size, size, pixels, "Blob", repeat: false);
    }

    private static float TileableValue(float x, float y, int period, int seed)
    {
        var (x0, y0) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (fx, fy) = (Smooth(x - x0), Smooth(y - y0));
        var (x1, y1) = ((x0 + 1) % period, (y0 + 1) % period);
        (x0, y0) = (x0 % period, y0 % period);
        var top = float.Lerp(Lattice(x0, y0, seed), Lattice(x1, y0, seed), fx);
        var bottom = float.Lerp(Lattice(x0, y1, seed), Lattice(x1, y1, seed), fx);
        return float.Lerp(top, bottom, fy);
    }

    /// <summary>A repeatable pseudo-random value in 0..1 for a lattice point.</summary>
    private static float Lattice(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static void Put(byte[] pixels, int index, Color color) => RaylibConversions.WriteBytes(color, pixels, index * 4);

    private static void RequireSize(int size)
    {
        if (size < 1 || size > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "Texture sizes run from 1 to 4096 pixels.");
    }
}
