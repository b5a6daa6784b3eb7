using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Driving.Hud;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// The rev gauge's dial and needle, painted to match the read-out's needle angles: the needle is a pointer near
/// the rim, turned about the dial's centre, so the speed in the middle stays clear. Both follow the read-out's default angles. Turning it the read-out's way
/// (counter-clockwise as the revolutions rise) sweeps its tip along the bottom of the dial from left to right.
/// </summary>
public static class GaugeArt
{
    private const int Size = 256;

    /// <summary>Share of the sweep at the top of the revolutions drawn red.</summary>
    private const float RedLine = 0.2f;

    private const int Ticks = 9;

    private static readonly Lazy<Sprite> dial = new(PaintDial);
    private static readonly Lazy<Sprite> needle = new(PaintNeedle);

    public static Sprite Dial => dial.Value;
    public static Sprite Needle => needle.Value;

    /// <summary>Where the needle's tip points on screen at a turn about z, in degrees clockwise from straight up.</summary>
    public static float ScreenAngle(float turn) => 180f + ((SpeedAndTuro.DefaultMinNeedleAngle + SpeedAndTuro.DefaultMaxNeedleAngle) / 2f) - turn;

    private static Sprite PaintDial()
    {
        var painter = new SpritePainter(Size, Size);
        var centre = new Vector2(Size / 2f);
        painter.Fill(p => SpritePainter.Circle(p, centre, 0.48f * Size), UiTheme.PanelColor);
        painter.Fill(p => MathF.Abs(SpritePainter.Circle(p, centre, 0.465f * Size)) - 1.5f, UiTheme.PanelBorderColor);
        var rest = ScreenAngle(SpeedAndTuro.DefaultMinNeedleAngle);
        var full = ScreenAngle(SpeedAndTuro.DefaultMaxNeedleAngle);
        var red = rest + ((full - rest) * (1f - RedLine));
        painter.Fill(p => Arc(p, centre, 0.405f * Size, 0.022f * Size, rest, red), UiTheme.MutedTextColor.WithAlpha(0.55f));
        painter.Fill(p => Arc(p, centre, 0.405f * Size, 0.022f * Size, red, full), UiTheme.Danger);
        for (var i = 0; i < Ticks; i++)
        {
            var direction = Direction(rest + ((full - rest) * i / (Ticks - 1)));
            var major = i % 2 == 0;
            var inner = centre + (direction * (major ? 0.34f : 0.365f) * Size);
            var outer = centre + (direction * 0.445f * Size);
            painter.Fill(p => SpritePainter.Segment(p, inner, outer, (major ? 0.012f : 0.008f) * Size), Color.White.WithAlpha(major ? 0.9f : 0.6f));
        }
        return painter.ToSprite();
    }

    // Drawn at the turn of zero; the read-out turns it.
    private static Sprite PaintNeedle()
    {
        var painter = new SpritePainter(Size, Size);
        var centre = new Vector2(Size / 2f);
        var along = Direction(ScreenAngle(0f));
        var across = new Vector2(-along.Y, along.X);
        var tip = centre + (along * 0.44f * Size);
        var left = centre + (along * 0.29f * Size) + (across * 0.028f * Size);
        var right = centre + (along * 0.29f * Size) - (across * 0.028f * Size);
        var corners = Clockwise(tip, left, right);
        painter.Fill(p => SpritePainter.Convex(p, corners) - 2.5f, Color.Black.WithAlpha(0.55f));
        painter.Fill(p => SpritePainter.Convex(p, corners), UiTheme.Accent);
        return painter.ToSprite();
    }

    /// <summary>A band of <paramref name="halfWidth"/> either side of a circle between two screen angles, with round ends.</summary>
    private static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float from, float to)
    {
        var offset = p - centre;
        var angle = MathF.Atan2(offset.X, -offset.Y) * (180f / MathF.PI);
        var (low, high) = (MathF.Min(from, to), MathF.Max(from, to));
        while (angle < low) angle += 360f;
        if (angle <= high) return MathF.Abs(offset.Length() - radius) - halfWidth;
        var start = centre + (Direction(from) * radius);
        var end = centre + (Direction(to) * radius);
        return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - halfWidth;
    }

    /// <summary>The screen direction (y down) at <paramref name="degrees"/> clockwise from straight up.</summary>
    private static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(sin, -cos);
    }

    private static Vector2[] Clockwise(Vector2 a, Vector2 b, Vector2 c) =>
        ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)) > 0f ? [a, b, c] : [a, c, b];
}
