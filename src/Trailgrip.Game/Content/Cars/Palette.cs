using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Content.Cars;

/// <summary>The colours every car shares; paints are each design's own.</summary>
public static class Palette
{
    public static readonly Color Trim = Color.FromHex("#24272C");
    public static readonly Color Steel = Color.FromHex("#5B626B");
    public static readonly Color Chrome = Color.FromHex("#C3C9D0");
    public static readonly Color Glass = Color.FromHex("#2A3B4D");
    public static readonly Color Seat = Color.FromHex("#3A3230");
    public static readonly Color Wood = Color.FromHex("#7A5836");
    public static readonly Color Headlight = Color.FromHex("#FFF6D8");
    public static readonly Color TailLight = Color.FromHex("#FF3A2C");
    public static readonly Color Amber = Color.FromHex("#FFB21F");

    /// <summary>A darker or lighter shade of a paint, for stripes and panels.</summary>
    public static Color Shade(Color colour, float factor) =>
        new(Math.Clamp(colour.R * factor, 0f, 1f), Math.Clamp(colour.G * factor, 0f, 1f), Math.Clamp(colour.B * factor, 0f, 1f), colour.A);
}
