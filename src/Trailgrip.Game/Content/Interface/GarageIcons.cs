/*
 * Draws the garage's icons from shapes instead of loading pictures. Each method hands Sprites.Icon
 * a key and a painter callback, which fills the points where a signed distance is negative.
 * Coordinates are fractions of the icon's side s with y running downward, so a drawing scales to
 * whatever size is asked for. Later fills land on top of earlier ones, and MathF.Min of two
 * distances joins their shapes into one.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The garage's icons, white (tint them with the image colour) except where a shade gives them depth.</summary>
public static class GarageIcons
{
    public static Color CoinColor { get; } = Color.FromHex("#FFC83D");

    /// <summary>A coin with a raised rim.</summary>
    public static Sprite Coin() => Sprites.Icon("garage:coin", static (painter, s) =>
    {
        var centre = new Vector2(0.5f) * s;
        painter.Fill(p => SpritePainter.Circle(p, centre, 0.46f * s), Color.White);
        // Taking the absolute distance to a circle and subtracting half a thickness turns it into
        // a ring, here from 0.295 to 0.365 of the side. The image's gold tint colours this darker
        // shade as well.
        painter.Fill(p => MathF.Abs(SpritePainter.Circle(p, centre, 0.33f * s)) - (0.035f * s), new Color(0.72f, 0.6f, 0.3f));
        painter.Fill(p => SpritePainter.RoundedBox(p, new Vector2(0.44f, 0.3f) * s, new Vector2(0.56f, 0.7f) * s, 0.04f * s), new Color(0.72f, 0.6f, 0.3f));
    });

    /// <summary>A tyre with a five-spoke rim.</summary>
    public static Sprite Wheel() => Sprites.Icon("garage:wheel", static (painter, s) =>
    {
        var centre = new Vector2(0.5f) * s;
        // The tyre is a ring from 0.26 to 0.46 of the side.
        painter.Fill(p => MathF.Abs(SpritePainter.Circle(p, centre, 0.36f * s)) - (0.1f * s), Color.White);
        painter.Fill(p => SpritePainter.Circle(p, centre, 0.08f * s), Color.White);
        for (var i = 0; i < 5; i++)
        {
            // Starts at -90 degrees, which points up because y runs downward, then steps by 72:
            // -90, -18, 54, 126, 198.
            var angle = (i * MathF.Tau / 5f) - (MathF.PI / 2f);
            // Spokes reach 0.27, just past the tyre's inner edge at 0.26, so no gap shows between
            // them.
            var tip = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.27f * s);
            painter.Fill(p => SpritePainter.Segment(p, centre, tip, 0.035f * s), Color.White);
        }
    });

    /// <summary>A coil spring between two plates.</summary>
    public static Sprite Spring() => Sprites.Icon("garage:spring", static (painter, s) =>
    {
        painter.Fill(p => SpritePainter.RoundedBox(p, new Vector2(0.25f, 0.12f) * s, new Vector2(0.75f, 0.2f) * s, 0.03f * s), Color.White);
        painter.Fill(p => SpritePainter.RoundedBox(p, new Vector2(0.25f, 0.8f) * s, new Vector2(0.75f, 0.88f) * s, 0.03f * s), Color.White);
        const int coils = 5;
        for (var i = 0; i < coils; i++)
        {
            // Each coil is 0.6 / 5 = 0.12 high and ends where the next begins: the first runs from
            // 0.2 through 0.26 to 0.32, the last ends at 0.8, on the lower plate.
            var top = 0.2f + (i * 0.6f / coils);
            var a = new Vector2(0.3f, top) * s;
            var b = new Vector2(0.7f, top + (0.3f / coils)) * s;
            var c = new Vector2(0.3f, top + (0.6f / coils)) * s;
            painter.Fill(p => MathF.Min(SpritePainter.Segment(p, a, b, 0.035f * s), SpritePainter.Segment(p, b, c, 0.035f * s)), Color.White);
        }
    });

    /// <summary>A paint drop.</summary>
    public static Sprite Paint() => Sprites.Icon("garage:paint", static (painter, s) =>
    {
        var centre = new Vector2(0.5f, 0.6f) * s;
        // The triangle's lower corners lie about 0.233 from the circle's centre, inside its radius
        // of 0.24, so the pointed top runs into the round part without a step.
        painter.Fill(p => MathF.Min(
            SpritePainter.Circle(p, centre, 0.24f * s),
            SpritePainter.Convex(p, new Vector2(0.5f, 0.1f) * s, new Vector2(0.71f, 0.5f) * s, new Vector2(0.29f, 0.5f) * s)), Color.White);
    });

    /// <summary>A pickup's side: body, cab and two wheels.</summary>
    public static Sprite Body() => Sprites.Icon("garage:body", static (painter, s) =>
    {
        // The cab reaches down to 0.44 while the body starts at 0.42, and this overlap keeps a
        // seam from showing.
        painter.Fill(p => MathF.Min(
            SpritePainter.RoundedBox(p, new Vector2(0.1f, 0.42f) * s, new Vector2(0.9f, 0.66f) * s, 0.05f * s),
            SpritePainter.Convex(p, new Vector2(0.3f, 0.44f) * s, new Vector2(0.36f, 0.24f) * s, new Vector2(0.6f, 0.24f) * s, new Vector2(0.66f, 0.44f) * s)), Color.White);
        painter.Fill(p => SpritePainter.Circle(p, new Vector2(0.28f, 0.7f) * s, 0.11f * s), Color.White);
        painter.Fill(p => SpritePainter.Circle(p, new Vector2(0.72f, 0.7f) * s, 0.11f * s), Color.White);
    });
}
