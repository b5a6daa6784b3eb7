using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Content.Career;

/// <summary>The career's pictures on the interface.</summary>
public static class CareerIcons
{
    /// <summary>The next checkpoint on a mini-map: a gate's colours in a ring with a dark rim, so it reads on any ground.</summary>
    public static Sprite CheckpointMarker() => Sprites.Icon("career:checkpoint", static (painter, s) =>
    {
        var centre = new Vector2(0.5f) * s;
        painter.Fill(p => SpritePainter.Circle(p, centre, 0.46f * s), Color.FromHex("#101418"));
        painter.Fill(p => SpritePainter.Circle(p, centre, 0.38f * s), GateColors.Banner);
        painter.Fill(p => SpritePainter.Circle(p, centre, 0.2f * s), GateColors.Post);
    });
}
