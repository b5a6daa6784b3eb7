using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Content;

/// <summary>
/// The ground textures maps paint with, in the order saved maps refer to them: grey detail patterns the terrain
/// tints, each repeating at the size that reads right from a driver's seat.
/// </summary>
public static class TerrainTexturesContent
{
    // Grey around the middle: the terrain takes the pattern's detail and the texture's tint its colour.
    private static readonly Color Dark = new(0.38f, 0.38f, 0.38f);
    private static readonly Color Light = new(0.66f, 0.66f, 0.66f);

    // Painted once per process, like the interface's baked sprites: every game registers the same content.
    private static readonly Lazy<TerrainTextureConfiguration> Painted = new(Build);

    public static TerrainTextureConfiguration Default => Painted.Value;

    private static TerrainTextureConfiguration Build() => new(
    [
        Texture("Grass", 11, 6, Color.FromHex("#5E8C3A"), 6f),
        Texture("Dirt", 23, 4, Color.FromHex("#8A6A45"), 5f),
        Texture("Mud", 37, 3, Color.FromHex("#4F3B2A"), 4f),
        Texture("Rock", 41, 8, Color.FromHex("#8C8A85"), 9f),
        Texture("Sand", 53, 5, Color.FromHex("#D8C08A"), 7f),
        Texture("Gravel", 67, 16, Color.FromHex("#9A948A"), 3f),
    ]);

    private static TerrainTexture Texture(string name, int seed, int cells, Color tint, float metres) =>
        new(name, TextureFactory.Noise(128, Dark, Light, seed, cells), tint, new Vector2(metres, metres), Vector2.Zero);
}
