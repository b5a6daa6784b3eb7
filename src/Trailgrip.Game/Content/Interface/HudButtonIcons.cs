using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// The pictures of the HUD's respawn, camera and differential buttons. The differential's indicators are drawn on
/// the same square as its chassis, each lighting one lock, so they lie exactly over it.
/// </summary>
public static class HudButtonIcons
{
    private const float FrontAxle = 0.27f;
    private const float RearAxle = 0.73f;

    private static readonly Color Unlit = Color.FromHex("#5D6978");

    /// <summary>An arrow turning clockwise round most of a circle, its head at the top.</summary>
    public static Sprite Respawn() => Sprites.Icon("hud:respawn", static (painter, s) =>
    {
        var centre = new Vector2(0.5f, 0.54f) * s;
        // The ring without the wedge between eleven and one o'clock, where the head sits.
        var gap = new[] { centre, new Vector2(0.2f, -0.2f) * s, new Vector2(0.62f, -0.2f) * s };
        painter.Fill(p => MathF.Max(MathF.Abs(SpritePainter.Circle(p, centre, 0.3f * s)) - (0.055f * s), -SpritePainter.Convex(p, gap)), Color.White);
        painter.Fill(p => SpritePainter.Convex(p, new Vector2(0.36f, 0.1f) * s, new Vector2(0.58f, 0.25f) * s, new Vector2(0.36f, 0.4f) * s), Color.White);
    });

    /// <summary>A camera: body, viewfinder bump and lens.</summary>
    public static Sprite Camera() => Sprites.Icon("hud:camera", static (painter, s) =>
    {
        var lens = new Vector2(0.5f, 0.56f) * s;
        painter.Fill(p => MathF.Max(
            MathF.Min(
                SpritePainter.RoundedBox(p, new Vector2(0.12f, 0.3f) * s, new Vector2(0.88f, 0.8f) * s, 0.07f * s),
                SpritePainter.RoundedBox(p, new Vector2(0.34f, 0.2f) * s, new Vector2(0.62f, 0.34f) * s, 0.03f * s)),
            -(SpritePainter.Circle(p, lens, 0.17f * s))), Color.White);
        painter.Fill(p => SpritePainter.Circle(p, lens, 0.1f * s), Color.White);
    });

    /// <summary>The chassis from above, front up: two axles, the shaft between them and the three differentials unlit.</summary>
    public static Sprite Differentials() => Sprites.Icon("hud:diff", static (painter, s) =>
    {
        painter.Fill(p => SpritePainter.Segment(p, new Vector2(0.5f, FrontAxle) * s, new Vector2(0.5f, RearAxle) * s, 0.028f * s), Unlit);
        foreach (var y in (ReadOnlySpan<float>)[FrontAxle, RearAxle])
        {
            painter.Fill(p => SpritePainter.Segment(p, new Vector2(0.2f, y) * s, new Vector2(0.8f, y) * s, 0.04f * s), Unlit);
            foreach (var x in (ReadOnlySpan<float>)[0.16f, 0.84f])
                painter.Fill(p => SpritePainter.RoundedBox(p, new Vector2(x - 0.07f, y - 0.12f) * s, new Vector2(x + 0.07f, y + 0.12f) * s, 0.04f * s), Unlit);
        }
        foreach (var y in (ReadOnlySpan<float>)[FrontAxle, 0.5f, RearAxle])
            painter.Fill(p => SpritePainter.Circle(p, new Vector2(0.5f, y) * s, 0.09f * s), Unlit);
    });

    /// <summary>The front axle's differential locked.</summary>
    public static Sprite FrontLock() => Lock("hud:diff:front", FrontAxle);

    /// <summary>The rear axle's differential locked.</summary>
    public static Sprite RearLock() => Lock("hud:diff:rear", RearAxle);

    /// <summary>The centre differential locked.</summary>
    public static Sprite CentreLock() => Lock("hud:diff:centre", 0.5f);

    // A lit differential with a lit stretch of the shaft or axle through it: the parts it now turns as one.
    private static Sprite Lock(string key, float y) => Sprites.Icon(key, (painter, s) =>
    {
        var lit = UiTheme.Accent;
        var centre = new Vector2(0.5f, y) * s;
        if (y is FrontAxle or RearAxle) painter.Fill(p => SpritePainter.Segment(p, new Vector2(0.2f, y) * s, new Vector2(0.8f, y) * s, 0.04f * s), lit);
        else painter.Fill(p => SpritePainter.Segment(p, new Vector2(0.5f, FrontAxle) * s, new Vector2(0.5f, RearAxle) * s, 0.028f * s), lit);
        painter.Fill(p => SpritePainter.Circle(p, centre, 0.12f * s), Color.FromHex("#101418"));
        painter.Fill(p => SpritePainter.Circle(p, centre, 0.1f * s), UiTheme.AccentBright);
    });
}
