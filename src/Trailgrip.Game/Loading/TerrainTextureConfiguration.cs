using Trailgrip.Engine.Terrain;

namespace Trailgrip.Game.Loading;

/// <summary>
/// The ground textures a map's terrain layers name by their position in this list: the map editor's paint palette,
/// and what a community map's layer indices are looked up in when its level data is built.
/// </summary>
public sealed class TerrainTextureConfiguration(IReadOnlyList<TerrainTexture> textures)
{
    public IReadOnlyList<TerrainTexture> Textures { get; } = textures ?? throw new ArgumentNullException(nameof(textures));

    /// <summary>The position of the texture called <paramref name="name"/>, or −1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < Textures.Count; i++)
            if (Textures[i].Name == name) return i;
        return -1;
    }

    /// <summary>The terrain layer for the texture at <paramref name="index"/>; null when the list has none there.</summary>
    public TerrainLayer? LayerAt(int index) => index >= 0 && index < Textures.Count ? LayerOf(Textures[index]) : null;

    /// <summary>The terrain layer for the texture called <paramref name="name"/>.</summary>
    public TerrainLayer Layer(string name) =>
        LayerAt(IndexOf(name)) ?? throw new ArgumentException($"The terrain textures have no \"{name}\".", nameof(name));

    private static TerrainLayer LayerOf(TerrainTexture texture) =>
        new() { Texture = texture.Texture, TintColor = texture.Tint, TileSize = texture.TileSize, TileOffset = texture.TileOffset };
}
