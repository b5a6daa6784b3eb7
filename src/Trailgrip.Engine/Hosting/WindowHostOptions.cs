using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Hosting;

/// <summary>How the game window opens. The defaults suit software GL: vsync on, no multisampling.</summary>
public sealed record WindowHostOptions
{
    public int Width { get; init; } = Screen.DefaultWidth;
    public int Height { get; init; } = Screen.DefaultHeight;
    public string Title { get; init; } = "Trailgrip";
    public bool VSync { get; init; } = true;

    /// <summary>
    /// Highest frame rate; the host sleeps out the rest of each frame. 0 leaves it uncapped (benchmarks).
    /// Vsync, where the driver honours it, may hold the window lower.
    /// </summary>
    public int MaxFps { get; init; } = 120;

    /// <summary>4x multisampling; costs about 8 ms a frame on llvmpipe.</summary>
    public bool Msaa { get; init; }

    /// <summary>Start in borderless full screen (F11 toggles).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Start with the frame-time overlay shown (F3 toggles).</summary>
    public bool ShowFrameStats { get; init; }

    /// <summary>Whether a window of this size can be opened and laid out.</summary>
    public static bool Fits(int width, int height) =>
        width is >= Screen.MinWidth and <= Screen.MaxSide && height is >= Screen.MinHeight and <= Screen.MaxSide;

    internal void Validate()
    {
        if (!Fits(Width, Height))
            throw new ArgumentOutOfRangeException(nameof(Width), $"A window of {Width}x{Height} pixels cannot be opened; use {Screen.MinWidth}..{Screen.MaxSide} by {Screen.MinHeight}..{Screen.MaxSide}.");
        if (MaxFps < 0)
            throw new ArgumentOutOfRangeException(nameof(MaxFps), MaxFps, "A frame rate cap cannot be negative; 0 leaves it uncapped.");
        ArgumentNullException.ThrowIfNull(Title);
    }
}
