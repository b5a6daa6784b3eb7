using Raylib_cs;

namespace Trailgrip.Engine.UI;

/// <summary>The clipboard text fields paste from: the desktop's when a window is open, else an in-memory one.</summary>
public static class UiClipboard
{
    private static IClipboard? current;

    public static IClipboard Current
    {
        get => current ??= Raylib.IsWindowReady() ? new RaylibClipboard() : new MemoryClipboard();
        set => current = value;
    }
}
