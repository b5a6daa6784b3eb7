namespace Trailgrip.Engine.Core;

/// <summary>The drawable size in pixels, kept up to date by the host.</summary>
public static class Screen
{
    /// <summary>The window the game opens when the settings do not say otherwise.</summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The smallest window the game can be laid out in, and the largest side a window may have.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int MaxSide = 16384;

    private static ScreenState State => EngineContext.Current.Screen;

    public static int Width => State.Width;
    public static int Height => State.Height;

    public static bool Fullscreen
    {
        get => State.Fullscreen;
        internal set => State.Fullscreen = value;
    }

    public static void SetSize(int width, int height)
    {
        var state = State;
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (state.Width == width && state.Height == height) return;
        state.Width = width;
        state.Height = height;
        // Canvases scale with the window, so every interface rect moves.
        EngineContext.Current.World.BumpVersion();
    }
}
