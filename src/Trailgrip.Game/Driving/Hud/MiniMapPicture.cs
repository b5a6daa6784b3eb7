using System.Numerics;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>A map seen from above: north (−z) up, x to the right, covering the square from <see cref="Corner"/> (world x, z) <see cref="Size"/> metres across.</summary>
public sealed record MiniMapPicture(Sprite Sprite, Vector2 Corner, float Size)
{
    /// <summary>Where a world point lies on the picture, 0..1 from its top-left corner.</summary>
    public Vector2 Place(Vector3 world) => new((world.X - Corner.X) / Size, (world.Z - Corner.Y) / Size);
}
