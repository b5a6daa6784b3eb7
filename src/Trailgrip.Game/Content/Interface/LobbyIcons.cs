using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The lobby screen's pictures, white for tinting.</summary>
public static class LobbyIcons
{
    /// <summary>Three quarters of a ring with an arrow head at its upper end.</summary>
    public static Sprite Refresh() => Sprites.Icon("lobby:refresh", static (painter, s) =>
    {
        var centre = new Vector2(0.5f) * s;
        var radius = 0.26f * s;
        painter.Fill(p => MathF.Max(
            MathF.Abs(SpritePainter.Circle(p, centre, radius)) - (0.055f * s),
            MathF.Min(p.X - centre.X, centre.Y - p.Y)), Color.White);
        painter.Fill(p => SpritePainter.Convex(p, new Vector2(0.5f, 0.1f) * s, new Vector2(0.7f, 0.24f) * s, new Vector2(0.5f, 0.38f) * s), Color.White);
    });
}
