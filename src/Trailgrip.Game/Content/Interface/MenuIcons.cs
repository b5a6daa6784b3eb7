/*
 * Draws the menu icons from distance functions that are negative inside a shape, which the painter
 * fills with a colour. Max keeps the overlap of two shapes, Min joins them, and a negated distance
 * cuts a shape out. Positions are fractions of the icon size s, with y growing downwards, so the
 * pictures scale with it. Later fills cover earlier ones, so the order goes from back to front.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The pictures of the mode and level menus, white unless a colour tells the maps apart.</summary>
public static class MenuIcons
{
    /// <summary>A padlock: shackle, body and keyhole.</summary>
    public static Sprite Padlock() => Sprites.Icon("menu:padlock", static (painter, s) =>
    {
        var top = new Vector2(0.5f, 0.4f) * s;
        // The shackle: the upper half of a ring, with straight legs down into the body.
        painter.Fill(p => MathF.Max(MathF.Abs(SpritePainter.Circle(p, top, 0.17f * s)) - (0.05f * s), p.Y - top.Y), Color.White);
        // The legs stand at 0.5 minus and plus 0.17, under the ring's ends, and run to 0.52, past
        // the body's top at 0.48, so no gap shows.
        painter.Fill(p => SpritePainter.Segment(p, new Vector2(0.33f, 0.4f) * s, new Vector2(0.33f, 0.52f) * s, 0.05f * s), Color.White);
        painter.Fill(p => SpritePainter.Segment(p, new Vector2(0.67f, 0.4f) * s, new Vector2(0.67f, 0.52f) * s, 0.05f * s), Color.White);
        // The keyhole, a circle joined with a slot, is subtracted from the body and stays
        // unpainted.
        painter.Fill(p => MathF.Max(
            SpritePainter.RoundedBox(p, new Vector2(0.22f, 0.48f) * s, new Vector2(0.78f, 0.9f) * s, 0.06f * s),
            -MathF.Min(
                SpritePainter.Circle(p, new Vector2(0.5f, 0.64f) * s, 0.06f * s),
                SpritePainter.Segment(p, new Vector2(0.5f, 0.64f) * s, new Vector2(0.5f, 0.78f) * s, 0.025f * s))), Color.White);
    });

    /// <summary>Two pines on a hill.</summary>
    public static Sprite Forest() => Sprites.Icon("menu:forest", static (painter, s) =>
    {
        // The centre lies below the picture; with a radius of 0.8 the circle's top reaches 0.75,
        // so just a shallow arc shows as the hill.
        painter.Fill(p => SpritePainter.Circle(p, new Vector2(0.5f, 1.55f) * s, 0.8f * s), Color.FromHex("#5E9E3F"));
        Pine(painter, s, 0.36f, 0.12f, 0.82f);
        Pine(painter, s, 0.64f, 0.26f, 0.8f);
    });

    /// <summary>A cactus over a dune.</summary>
    public static Sprite Desert() => Sprites.Icon("menu:desert", static (painter, s) =>
    {
        painter.Fill(p => SpritePainter.Circle(p, new Vector2(0.3f, 1.45f) * s, 0.7f * s), Color.FromHex("#D9A55B"));
        var green = Color.FromHex("#3F8F5A");
        painter.Fill(p => SpritePainter.Segment(p, new Vector2(0.6f, 0.2f) * s, new Vector2(0.6f, 0.86f) * s, 0.07f * s), green);
        // An upright and a crossbar meet at 0.52 and run into the trunk at x 0.6, forming one arm.
        painter.Fill(p => MathF.Min(
            SpritePainter.Segment(p, new Vector2(0.44f, 0.36f) * s, new Vector2(0.44f, 0.52f) * s, 0.05f * s),
            SpritePainter.Segment(p, new Vector2(0.44f, 0.52f) * s, new Vector2(0.6f, 0.52f) * s, 0.05f * s)), green);
        painter.Fill(p => MathF.Min(
            SpritePainter.Segment(p, new Vector2(0.77f, 0.3f) * s, new Vector2(0.77f, 0.46f) * s, 0.05f * s),
            SpritePainter.Segment(p, new Vector2(0.77f, 0.46f) * s, new Vector2(0.6f, 0.46f) * s, 0.05f * s)), green);
    });

    /// <summary>A map pin over a folded map: maps other players made.</summary>
    public static Sprite CommunityMaps() => Sprites.Icon("menu:community", static (painter, s) =>
    {
        painter.Fill(p => SpritePainter.Convex(p,
            new Vector2(0.12f, 0.62f) * s, new Vector2(0.38f, 0.54f) * s, new Vector2(0.62f, 0.62f) * s,
            new Vector2(0.88f, 0.54f) * s, new Vector2(0.88f, 0.84f) * s, new Vector2(0.12f, 0.92f) * s), Color.White.WithAlpha(0.55f));
        var head = new Vector2(0.5f, 0.3f) * s;
        // Round head and pointed tip are joined first, then the hole is cut from the result.
        painter.Fill(p => MathF.Max(
            MathF.Min(SpritePainter.Circle(p, head, 0.17f * s), SpritePainter.Convex(p, new Vector2(0.36f, 0.38f) * s, new Vector2(0.64f, 0.38f) * s, new Vector2(0.5f, 0.7f) * s)),
            -SpritePainter.Circle(p, head, 0.07f * s)), UiTheme.Accent);
    });

    /// <summary>
    /// Takes fractions of s. The crown narrows to its tip at top and is 0.34 wide at its base, 0.1
    /// above bottom; for the first pine that is 0.12 down to 0.72, with the trunk ending at 0.82.
    /// </summary>
    private static void Pine(SpritePainter painter, float s, float x, float top, float bottom)
    {
        var green = Color.FromHex("#2F6B3A");
        // Painted before the crown, which then hides the trunk's upper end.
        painter.Fill(p => SpritePainter.Segment(p, new Vector2(x, bottom - 0.1f) * s, new Vector2(x, bottom) * s, 0.03f * s), Color.FromHex("#6B4A2B"));
        painter.Fill(p => SpritePainter.Convex(p, new Vector2(x, top) * s, new Vector2(x + 0.17f, bottom - 0.1f) * s, new Vector2(x - 0.17f, bottom - 0.1f) * s), green);
    }
}
