using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Loading;

/// <summary>One ground texture of the terrain texture configuration: its pattern, the colour it is tinted, its repeat and offset in metres.</summary>
public sealed record TerrainTexture(string Name, TextureImage Texture, Color Tint, Vector2 TileSize, Vector2 TileOffset);
