using System.Numerics;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// The layers' detail patterns packed into the four channels of one texture, each as grey around a middle
/// value (the shader doubles it, so a pattern averages 1), with the colour each layer is tinted. One packed
/// texture costs software GL far less than a texture per layer. A coloured pattern gives its luminance to
/// the channel and its mean colour to the tint; a layer without a pattern is plain colour.
/// When every patterned layer repeats alike the tiling is shared, and one texture read serves all four.
/// </summary>
internal sealed class DetailPack
{
    /// <summary>Packs larger than this are sampled down; ground detail does not need more.</summary>
    public const int MaxSide = 1024;

    private const byte Flat = 128;

    private DetailPack(TextureImage texture, Vector3[] colors, Vector4[] tiling, bool sharedTiling)
    {
        Texture = texture;
        Colors = colors;
        Tiling = tiling;
        SharedTiling = sharedTiling;
    }

    public TextureImage Texture { get; }

    /// <summary>The colour of each of the four channels' layers (black past the terrain's layers).</summary>
    public Vector3[] Colors { get; }

    /// <summary>Per channel: repeats per metre along X and Z, then the offset in repeats.</summary>
    public Vector4[] Tiling { get; }

    /// <summary>Every channel repeats alike (layers without a pattern take anyone's repeat: they are flat).</summary>
    public bool SharedTiling { get; }

    public static DetailPack Build(IReadOnlyList<TerrainLayer> layers)
    {
        var (width, height) = (1, 1);
        foreach (var layer in layers)
        {
            if (layer.Texture is not { } pattern) continue;
            width = Math.Max(width, Math.Min(pattern.Width, MaxSide));
            height = Math.Max(height, Math.Min(pattern.Height, MaxSide));
        }

        var pixels = new byte[width * height * AlphaTexels.BytesPerSample];
        var colors = new Vector3[AlphaTexels.BytesPerSample];
        for (var channel = 0; channel < AlphaTexels.BytesPerSample; channel++)
        {
            var layer = channel < layers.Count ? layers[channel] : null;
            colors[channel] = layer == null ? Vector3.Zero : Pack(layer, channel, width, height, pixels);
        }
        var (tiling, shared) = Tile(layers);
        return new DetailPack(new TextureImage(width, height, pixels, "Terrain detail"), colors, tiling, shared);
    }

    private static (Vector4[] Tiling, bool Shared) Tile(IReadOnlyList<TerrainLayer> layers)
    {
        var tiling = new Vector4[AlphaTexels.BytesPerSample];
        TerrainLayer? first = null;
        var shared = true;
        for (var i = 0; i < tiling.Length; i++)
        {
            var layer = i < layers.Count ? layers[i] : null;
            tiling[i] = layer == null ? new Vector4(1f, 1f, 0f, 0f) : TilingOf(layer);
            if (layer?.Texture == null) continue;
            first ??= layer;
            shared &= layer.TileSize == first.TileSize && layer.TileOffset == first.TileOffset;
        }
        if (shared) Array.Fill(tiling, TilingOf(first ?? layers[0]));
        return (tiling, shared);
    }

    private static Vector4 TilingOf(TerrainLayer layer)
    {
        var repeats = Vector2.One / layer.TileSize;
        var offset = layer.TileOffset * repeats;
        return new Vector4(repeats, offset.X, offset.Y);
    }

    /// <summary>Writes one layer's channel and returns its tint.</summary>
    private static Vector3 Pack(TerrainLayer layer, int channel, int width, int height, byte[] pixels)
    {
        var tint = new Vector3(layer.TintColor.R, layer.TintColor.G, layer.TintColor.B);
        var pattern = layer.Texture;
        var mean = pattern == null ? Vector3.One : MeanColor(pattern);
        var meanLuminance = Luminance(mean);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var value = Flat;
                if (pattern != null && meanLuminance > 1e-4f)
                {
                    var texel = pattern.GetPixel(x * pattern.Width / width, y * pattern.Height / height);
                    value = RaylibConversions.ToByte(0.5f * Luminance(new Vector3(texel.R, texel.G, texel.B)) / meanLuminance);
                }
                pixels[(y * width + x) * AlphaTexels.BytesPerSample + channel] = value;
            }
        }
        return tint * mean;
    }

    private static Vector3 MeanColor(TextureImage pattern)
    {
        var sum = Vector3.Zero;
        for (var y = 0; y < pattern.Height; y++)
        {
            for (var x = 0; x < pattern.Width; x++)
            {
                var texel = pattern.GetPixel(x, y);
                sum += new Vector3(texel.R, texel.G, texel.B);
            }
        }
        return sum / (pattern.Width * pattern.Height);
    }

    private static float Luminance(Vector3 rgb) => Vector3.Dot(rgb, new Vector3(0.2126f, 0.7152f, 0.0722f));
}
