using Raylib_cs;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>Draws every canvas with raylib's 2D batch; call after the 3D scene, inside the frame's drawing.</summary>
public static class UiRenderer
{
    /// <summary>Brings layout up to date and draws all canvases in order; does nothing without a window.</summary>
    public static void DrawAll()
    {
        if (!Raylib.IsWindowReady()) return;
        var nodes = NodesToDraw(EngineContext.Current.UiFrame);
        for (var n = 0; n < nodes.Count; n++)
        {
            var node = nodes[n];
            if (node.Alpha <= 0f || node.Clip is { IsEmpty: true }) continue;
            UiDraw.SetClip(node.Clip);
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) graphic.Draw(node);
        }
        UiDraw.SetClip(null);
    }

    /// <summary>What a picture drawn now shows: layout runs again first only if something changed since the input phase laid out.</summary>
    internal static IReadOnlyList<UiNode> NodesToDraw(UiFrameCache frame)
    {
        frame.LayOutIfChanged();
        return frame.Nodes();
    }
}
