using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// One ground material painted through the alpha map: a detail pattern (or none, for a plain colour)
/// tinted by <see cref="TintColor"/>, repeating every <see cref="TileSize"/> metres from <see cref="TileOffset"/>.
/// A coloured pattern is drawn as its grey detail with its mean colour folded into the tint.
/// </summary>
public sealed record TerrainLayer
{
    private readonly Vector2 tileSize = new(8f, 8f);
    private readonly Vector2 tileOffset;

    public TextureImage? Texture { get; init; }

    public Color TintColor { get; init; } = Color.White;

    /// <summary>Metres one repeat of the pattern covers along world X and Z; both above zero.</summary>
    public Vector2 TileSize
    {
        get => tileSize;
        init
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
                throw new ArgumentOutOfRangeException(nameof(TileSize), value, "A terrain layer's tile size must be a finite number of metres above zero on both axes.");
            tileSize = value;
        }
    }

    /// <summary>Metres the pattern is shifted by along world X and Z.</summary>
    public Vector2 TileOffset
    {
        get => tileOffset;
        init
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(TileOffset), value, "A terrain layer's tile offset must be finite.");
            tileOffset = value;
        }
    }
}
