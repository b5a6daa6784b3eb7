/*
 * Paints the steering wheel picture from distance shapes on the first read of the property and
 * keeps that one sprite for later reads, so callers share it and turning it is left to whoever
 * draws it.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Vehicles;

/// <summary>The on-screen steering wheel, painted once per process: a dark rim, three spokes, a hub and an accent mark at the top.</summary>
internal static class SteeringWheelSprite
{
    private const int Size = 256;
    private static Sprite? baked;

    public static Sprite Sprite => baked ??= Bake();

    private static Sprite Bake()
    {
        var painter = new SpritePainter(Size, Size);
        var centre = new Vector2(Size / 2f);
        var rim = Color.FromHex("#1B232DE8");
        var spoke = Color.FromHex("#3A4858F0");
        // The absolute value turns the circle's edge into a band 14 either side of radius 104: 90
        // to 118, inside the 128 from centre to border.
        painter.Fill(p => MathF.Abs(SpritePainter.Circle(p, centre, 104f)) - 14f, rim);
        painter.Fill(p => MathF.Abs(SpritePainter.Circle(p, centre, 116f)) - 1.5f, UiTheme.PanelBorderColor);
        // The smaller of the two distances joins both bars into one shape; their ends at 92
        // overlap the rim's inner edge at 90, leaving no gap.
        painter.Fill(p => MathF.Min(
            SpritePainter.Segment(p, centre + new Vector2(-92f, 6f), centre + new Vector2(92f, 6f), 11f),
            SpritePainter.Segment(p, centre, centre + new Vector2(0f, 92f), 11f)), spoke);
        painter.Fill(p => SpritePainter.Circle(p, centre, 34f), UiTheme.Secondary);
        painter.Fill(p => SpritePainter.Circle(p, centre, 12f), UiTheme.Accent);
        painter.Fill(p => SpritePainter.RoundedBox(p, centre + new Vector2(-10f, -120f), centre + new Vector2(10f, -88f), 5f), UiTheme.Accent);
        return painter.ToSprite();
    }
}
