using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Game.Loading;

/// <summary>One ground texture maps can paint: its name (what a saved map's layer refers to), its detail pattern and tint, and how it repeats.</summary>
public sealed record TerrainTexture(string Name, TextureImage? Pattern, Color Tint, Vector2 TileSize, Vector2 TileOffset)
{
    public TerrainLayer ToLayer() => new() { Texture = Pattern, TintColor = Tint, TileSize = TileSize, TileOffset = TileOffset };
}
