/*
 * Paints each HUD icon from signed distances: a callback given to Sprites.Icon under a key fills
 * shapes measured in fractions of the icon's side s, with y running down. MathF.Min joins shapes
 * into one, MathF.Abs turns an edge into an outline, and subtracting a number grows a shape
 * outward. Later fills cover earlier ones, so the order of the Fill calls is part of each picture.
 * Chassis and Range hold the shared drawing for their variants, which differ by key and flags.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// The in-level interface's pictures: the drive-train diagrams (the chassis from above, front up, the driven axles
/// lit), the range switch, the map marker and the steering choices.
/// </summary>
public static class HudIcons
{
    private const float Stroke = 0.04f;

    /// <summary>
    /// Read once when the class initialises, whereas the other theme colours here are read while an
    /// icon is painted.
    /// </summary>
    private static readonly Color Lit = UiTheme.Accent;
    private static readonly Color Unlit = Color.FromHex("#5D6978");

    public static Sprite RearDrive() => Chassis("hud:drive:rear", frontDriven: false, rearDriven: true);
    public static Sprite FrontDrive() => Chassis("hud:drive:front", frontDriven: true, rearDriven: false);
    public static Sprite AllWheelDrive() => Chassis("hud:drive:all", frontDriven: true, rearDriven: true);

    /// <summary>"HI" over "LO", the range engaged lit and marked.</summary>
    public static Sprite HighRange() => Range("hud:range:high", high: true);
    /// <summary>
    /// HudButtonsBuilder lays this over the range button's own picture, so both ranges must keep
    /// their letters in the same places.
    /// </summary>
    public static Sprite LowRange() => Range("hud:range:low", high: false);

    /// <summary>An arrow head pointing up with a dark rim, so it reads on light and dark ground alike.</summary>
    public static Sprite Marker() => Sprites.Icon("hud:marker", static (painter, s) =>
    {
        var tip = new Vector2(0.5f, 0.1f) * s;
        var notch = new Vector2(0.5f, 0.66f) * s;
        var right = new Vector2(0.84f, 0.88f) * s;
        var left = new Vector2(0.16f, 0.88f) * s;
        // The notch makes the arrow concave, so it is split along the line from tip to notch into
        // two triangles that Convex can measure. Both list their corners in the turning order that
        // GaugeArt.Clockwise produces.
        float Arrow(Vector2 p) => MathF.Min(SpritePainter.Convex(p, tip, right, notch), SpritePainter.Convex(p, tip, notch, left));
        // Widest first: the dark shape reaches 0.07 beyond the arrow and the white one 0.025,
        // leaving a dark band 0.045 wide outside the white.
        painter.Fill(p => Arrow(p) - (0.07f * s), Color.FromHex("#101418"));
        painter.Fill(p => Arrow(p) - (0.025f * s), Color.White);
        painter.Fill(Arrow, UiTheme.AccentBright);
    });

    /// <summary>A steering wheel: rim, three spokes and a hub.</summary>
    public static Sprite SteeringWheel() => Sprites.Icon("hud:steering-wheel", static (painter, s) =>
    {
        var centre = new Vector2(0.5f) * s;
        painter.Fill(p => MathF.Abs(SpritePainter.Circle(p, centre, 0.36f * s)) - (0.065f * s), Color.White);
        painter.Fill(p => SpritePainter.Circle(p, centre, 0.1f * s), Color.White);
        // The spokes stop 0.34 from the centre, inside the rim's band of 0.295 to 0.425, so no gap
        // shows between them.
        painter.Fill(p => MathF.Min(
            SpritePainter.Segment(p, new Vector2(0.16f, 0.5f) * s, new Vector2(0.84f, 0.5f) * s, 0.045f * s),
            SpritePainter.Segment(p, centre, new Vector2(0.5f, 0.84f) * s, 0.045f * s)), Color.White);
    });

    private static Sprite Chassis(string key, bool frontDriven, bool rearDriven) => Sprites.Icon(key, (painter, s) =>
    {
        const float front = 0.27f;
        const float rear = 0.73f;
        painter.Fill(p => MathF.Abs(SpritePainter.RoundedBox(p, new Vector2(0.33f, 0.1f) * s, new Vector2(0.67f, 0.9f) * s, 0.1f * s)) - (0.02f * s),
            Color.White.WithAlpha(0.5f));
        // The shaft is lit along its whole length if either axle is driven, and is drawn before
        // the axles so that they cover its ends.
        painter.Fill(p => SpritePainter.Segment(p, new Vector2(0.5f, front) * s, new Vector2(0.5f, rear) * s, Stroke * 0.7f * s),
            frontDriven || rearDriven ? Lit : Unlit);
        Axle(painter, s, front, frontDriven);
        Axle(painter, s, rear, rearDriven);
    });

    private static void Axle(SpritePainter painter, float s, float y, bool driven)
    {
        var colour = driven ? Lit : Unlit;
        painter.Fill(p => SpritePainter.Segment(p, new Vector2(0.22f, y) * s, new Vector2(0.78f, y) * s, Stroke * s), colour);
        // The wheels reach in to 0.25 and 0.75, past the axle's ends at 0.22 and 0.78, so the
        // parts join.
        foreach (var x in (ReadOnlySpan<float>)[0.18f, 0.82f])
            painter.Fill(p => SpritePainter.RoundedBox(p, new Vector2(x - 0.07f, y - 0.12f) * s, new Vector2(x + 0.07f, y + 0.12f) * s, 0.04f * s), colour);
    }

    private static Sprite Range(string key, bool high) => Sprites.Icon(key, (painter, s) =>
    {
        var on = UiTheme.AccentBright;
        var off = UiTheme.MutedTextColor.WithAlpha(0.6f);
        // HI stays at 0.3 and LO at 0.7 in both icons; only the colours and the dot change sides.
        Letters(painter, s, 0.3f, high ? on : off, isHigh: true);
        Letters(painter, s, 0.7f, high ? off : on, isHigh: false);
        var marked = high ? 0.3f : 0.7f;
        painter.Fill(p => SpritePainter.Circle(p, new Vector2(0.14f, marked) * s, 0.05f * s), on);
    });

    // Block letters from strokes: "HI" or "LO", 0.28 of the icon high, centred on height y.
    private static void Letters(SpritePainter painter, float s, float y, Color colour, bool isHigh)
    {
        var (top, bottom) = ((y - 0.14f) * s, (y + 0.14f) * s);
        var w = Stroke * s;
        // Scales x only, because top and bottom are already multiplied by s; a height given as a
        // fraction must be scaled first, as the crossbar's is.
        Vector2 P(float x, float at) => new(x * s, at);
        if (isHigh)
        {
            // One fill for the whole H: the unlit colour is translucent, so separately filled
            // strokes would show denser patches where they cross.
            painter.Fill(p => MathF.Min(MathF.Min(
                SpritePainter.Segment(p, P(0.3f, top), P(0.3f, bottom), w),
                SpritePainter.Segment(p, P(0.52f, top), P(0.52f, bottom), w)),
                SpritePainter.Segment(p, P(0.3f, y * s), P(0.52f, y * s), w)), colour);
            painter.Fill(p => SpritePainter.Segment(p, P(0.68f, top), P(0.68f, bottom), w), colour);
            return;
        }
        painter.Fill(p => MathF.Min(
            SpritePainter.Segment(p, P(0.28f, top), P(0.28f, bottom), w),
            SpritePainter.Segment(p, P(0.28f, bottom), P(0.46f, bottom), w)), colour);
        // The O is the outline of a rounded box, w to either side of its edge.
        painter.Fill(p => MathF.Abs(SpritePainter.RoundedBox(p, P(0.56f, top), P(0.8f, bottom), 0.1f * s)) - w, colour);
    }
}
