using Raylib_cs;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>The clipboard text fields paste from: the desktop's when a window is open, else an in-memory one.</summary>
public static class UiClipboard
{
    public static IClipboard Current
    {
        get
        {
            var context = EngineContext.Current;
            return context.Clipboard ??= Raylib.IsWindowReady() ? new RaylibClipboard() : new MemoryClipboard();
        }
        set => EngineContext.Current.Clipboard = value;
    }
}
