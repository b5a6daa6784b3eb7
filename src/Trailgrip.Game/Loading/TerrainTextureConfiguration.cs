namespace Trailgrip.Game.Loading;

/// <summary>The ground textures a map's terrain layers are chosen from, by their place in the list.</summary>
public sealed class TerrainTextureConfiguration(IReadOnlyList<TerrainTexture> textures)
{
    public IReadOnlyList<TerrainTexture> Textures { get; } = textures ?? throw new ArgumentNullException(nameof(textures));
}
