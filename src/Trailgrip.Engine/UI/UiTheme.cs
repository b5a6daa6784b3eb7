/*
 * Holds the shared colours, sizes, click sound and sprites of the interface. Colours are set once
 * at type initialisation, while the panel, button and input sprites are painted on first use and
 * then kept in static fields. Each Bake method sizes a small square from a corner radius, paints
 * its layers from back to front and adds a border padding, so the radius constants shape both the
 * picture and its borders.
 */
using System.Numerics;
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// The look shared by every screen: dark translucent rounded panels, an orange/yellow accent, white text.
/// Screens take colours, sizes and sprites from here (usually through <see cref="UiWidgets"/>).
/// </summary>
public static class UiTheme
{
    /// <summary>
    /// Null until ClickSound is first read; later reads share the same clip.
    /// </summary>
    private static AudioClip? click;

    public static Color PanelColor { get; } = Color.FromHex("#111821E0");
    public static Color PanelBorderColor { get; } = Color.FromHex("#FFFFFF24");
    public static Color Accent { get; } = Color.FromHex("#FF9A1F");
    public static Color AccentBright { get; } = Color.FromHex("#FFD23F");
    public static Color Secondary { get; } = Color.FromHex("#2E3A4A");
    public static Color Danger { get; } = Color.FromHex("#E5484D");
    public static Color Success { get; } = Color.FromHex("#3DBE5A");
    public static Color TextColor { get; } = Color.White;
    public static Color MutedTextColor { get; } = Color.FromHex("#A9B6C6");
    public static Color InputColor { get; } = Color.FromHex("#070B10D0");
    public static Color OverlayColor { get; } = Color.FromHex("#000000A6");
    public static Color ShadowColor { get; } = Color.FromHex("#00000070");

    /// <summary>Font sizes in canvas units (1920 x 1080 reference).</summary>
    /// <summary>Every button press ticks.</summary>
    public static AudioClip ClickSound => click ??= SynthClips.Click();
    public const float ClickVolume = 0.5f;

    public const float TitleSize = 64f;
    public const float HeadingSize = 44f;
    public const float BodySize = 30f;
    public const float SmallSize = 24f;
    public const float ButtonTextSize = 34f;
    public const float CountdownSize = 250f;

    /// <summary>
    /// Also sets the panel texture's size and padding, so a new value reshapes the baked sprite,
    /// not just its corners.
    /// </summary>
    public const int CornerRadius = 22;
    public const int ButtonRadius = 18;
    public const float ButtonHeight = 84f;
    public const float Spacing = 16f;

    public static Vector2 TextShadowOffset => new(0f, 3f);

    /// <summary>Panel body: the panel colour with a faint light rim, baked in (draw it with a white image colour).</summary>
    public static Sprite PanelSprite => panel ??= BakePanel();

    /// <summary>White with a soft top-to-bottom shade and a darker lip; tint it with the button colour.</summary>
    public static Sprite ButtonSprite => button ??= BakeButton();

    /// <summary>
    /// Differs from the focused sprite only in rim colour; size and padding match, so swapping them
    /// on focus shifts nothing.
    /// </summary>
    public static Sprite InputSprite => input ??= BakeInput(PanelBorderColor);

    public static Sprite InputFocusedSprite => inputFocused ??= BakeInput(Accent);

    /// <summary>Fully rounded ends: scrollbar tracks and handles, badges.</summary>
    public static Sprite PillSprite => Sprites.RoundedRect(12);

    private static Sprite? panel;
    private static Sprite? button;
    private static Sprite? input;
    private static Sprite? inputFocused;

    private static Sprite BakePanel()
    {
        // With radius 22 the square is 48 wide, and a padding of 23 on each side leaves a 2 pixel
        // middle.
        var size = (CornerRadius * 2) + 4;
        var painter = new SpritePainter(size, size);
        var max = new Vector2(size);
        painter.Fill(p => SpritePainter.RoundedBox(p, Vector2.Zero, max, CornerRadius), PanelColor);
        // Turns the distance to the edge into a band: the result is negative only for distances
        // between -2 and 0, a 2 pixel rim just inside the outline. It is painted after the body so
        // that it lies on top.
        painter.Fill(p => MathF.Abs(SpritePainter.RoundedBox(p, Vector2.Zero, max, CornerRadius) + 1f) - 1f, PanelBorderColor);
        return painter.ToSprite(Padding.All(CornerRadius + 1));
    }

    private static Sprite BakeButton()
    {
        var size = (ButtonRadius * 2) + 8;
        var painter = new SpritePainter(size, size);
        var max = new Vector2(size);
        // The grey base fills the whole square; the lighter face painted next stops 5 pixels short
        // of the bottom, which leaves the base showing there as the lip.
        painter.Fill(p => SpritePainter.RoundedBox(p, Vector2.Zero, max, ButtonRadius), new Color(0.62f, 0.62f, 0.62f));
        painter.Fill(p => SpritePainter.RoundedBox(p, Vector2.Zero, max - new Vector2(0f, 5f), ButtonRadius),
            p => Color.Lerp(Color.White, new Color(0.84f, 0.84f, 0.84f), p.Y / size));
        // A highlight 2 pixels wide, from 0.5 to 2.5 inside the face's edge. The colour function
        // gives it alpha 0 from half height (22 of 44) down, so only the upper rim shines.
        painter.Fill(p => MathF.Abs(SpritePainter.RoundedBox(p, Vector2.Zero, max - new Vector2(0f, 5f), ButtonRadius) + 1.5f) - 1f,
            p => new Color(1f, 1f, 1f, p.Y < size / 2f ? 0.55f : 0f));
        return painter.ToSprite(new Padding(ButtonRadius + 2, ButtonRadius + 2, ButtonRadius + 2, ButtonRadius + 6));
    }

    private static Sprite BakeInput(Color rim)
    {
        // Radius 14 gives a square of 32, and padding 15 leaves a 2 pixel middle.
        var radius = ButtonRadius - 4;
        var size = (radius * 2) + 4;
        var painter = new SpritePainter(size, size);
        var max = new Vector2(size);
        painter.Fill(p => SpritePainter.RoundedBox(p, Vector2.Zero, max, radius), InputColor);
        // Covers distances from -3 to 0, so this rim is 3 pixels wide against the panel's 2.
        painter.Fill(p => MathF.Abs(SpritePainter.RoundedBox(p, Vector2.Zero, max, radius) + 1.5f) - 1.5f, rim);
        return painter.ToSprite(Padding.All(radius + 1));
    }
}
