using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Terrain;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Content.Ground;

/// <summary>
/// The ground textures of the built-in maps, each a tileable grey pattern with its colour. Unlike the map editor's
/// palette (<see cref="TerrainTexturesContent"/>, whose textures repeat each at its own size) they all repeat alike
/// (<see cref="TileSize"/>): the terrain then reads one texture for all four of a map's layers, where layers that
/// repeat differently cost a read each, some 2 ms a frame on software GL.
/// </summary>
public static class GroundTextures
{
    public const string GRASS = "Grass";
    public const string DIRT = "Dirt";
    public const string MUD = "Mud";
    public const string ROCK = "Rock";
    public const string RED_ROCK = "RedRock";
    public const string SAND = "Sand";
    public const string DRY_EARTH = "DryEarth";
    public const string GRAVEL = "Gravel";

    private const int PatternSize = 256;

    public static readonly Vector2 TileSize = new(7f, 7f);

    /// <summary>Painted once: the patterns are the same for every map and every game.</summary>
    private static readonly TerrainTexture[] All =
    [
        Texture(GRASS, Blend(Noise(11, 8, 4, 0.78f), Noise(12, 32, 2, 0.7f), 0.5f), "#5F8E3C"),
        Texture(DIRT, Blend(Noise(21, 4, 4, 0.72f), Noise(22, 24, 2, 0.75f), 0.45f), "#8A6C48"),
        Texture(MUD, Noise(31, 5, 3, 0.8f), "#4A3727"),
        Texture(ROCK, Blend(Noise(41, 3, 5, 0.62f), Stripes(42, 3, 7, 0.85f), 0.35f), "#85817A"),
        // Sandstone shows its beds: level bands, a little wavy.
        Texture(RED_ROCK, Blend(Stripes(43, 0, 9, 0.7f), Noise(44, 4, 4, 0.7f), 0.4f), "#B0673F"),
        Texture(SAND, Blend(Stripes(51, 9, 4, 0.86f), Noise(52, 16, 3, 0.86f), 0.45f), "#D9B77E"),
        Texture(DRY_EARTH, Blend(Noise(61, 6, 4, 0.7f), Noise(62, 40, 1, 0.8f), 0.4f), "#B98E5F"),
        Texture(GRAVEL, Noise(71, 48, 2, 0.6f), "#9C9284"),
    ];

    public static TerrainTexture Named(string name) =>
        Array.Find(All, texture => texture.Name == name) ?? throw new ArgumentException($"The built-in maps have no ground texture \"{name}\".", nameof(name));

    public static TerrainLayer Layer(string name) => Named(name).ToLayer();

    private static TerrainTexture Texture(string name, TextureImage pattern, string tint) =>
        new(name, pattern, Color.FromHex(tint), TileSize, Vector2.Zero);

    /// <summary>Tileable grey noise between <paramref name="dark"/> and white.</summary>
    private static TextureImage Noise(int seed, int cells, int octaves, float dark) =>
        TextureFactory.Noise(PatternSize, new Color(dark, dark, dark), Color.White, seed, cells, octaves);

    /// <summary>Soft tileable ridges (wind ripples in sand, seams in rock): a whole number of waves across each side.</summary>
    private static TextureImage Stripes(int seed, int wavesX, int wavesY, float dark)
    {
        var wobble = TextureFactory.Noise(PatternSize, Color.Black, Color.White, seed, 3, 2);
        var pixels = new byte[PatternSize * PatternSize * 4];
        for (var y = 0; y < PatternSize; y++)
        {
            for (var x = 0; x < PatternSize; x++)
            {
                var bend = wobble.Pixels[(y * PatternSize + x) * 4] / 255f;
                var phase = MathF.Tau * ((wavesX * x + wavesY * y) / (float)PatternSize + bend * 0.6f);
                var value = float.Lerp(dark, 1f, 0.5f + 0.5f * MathF.Sin(phase));
                Grey(pixels, y * PatternSize + x, value);
            }
        }
        return new TextureImage(PatternSize, PatternSize, pixels, "Stripes");
    }

    private static TextureImage Blend(TextureImage a, TextureImage b, float share)
    {
        var pixels = new byte[a.Pixels.Length];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)float.Lerp(a.Pixels[i], b.Pixels[i], share);
        return new TextureImage(a.Width, a.Height, pixels, "Ground");
    }

    private static void Grey(byte[] pixels, int index, float value)
    {
        var level = (byte)Math.Clamp(value * 255f, 0f, 255f);
        pixels[index * 4] = level;
        pixels[index * 4 + 1] = level;
        pixels[index * 4 + 2] = level;
        pixels[index * 4 + 3] = 255;
    }
}
