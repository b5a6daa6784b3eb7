using Raylib_cs;

namespace Trailgrip.Engine.UI;

/// <summary>Draws every canvas with raylib's 2D batch; call after the 3D scene, inside the frame's drawing.</summary>
public static class UiRenderer
{
    /// <summary>Brings layout up to date and draws all canvases in order; does nothing without a window.</summary>
    public static void DrawAll()
    {
        if (!Raylib.IsWindowReady()) return;
        UiLayout.Run();
        foreach (var node in UiTraversal.Nodes())
        {
            if (node.Alpha <= 0f || node.Clip is { IsEmpty: true }) continue;
            UiDraw.SetClip(node.Clip);
            foreach (var graphic in node.Object.GetComponents<Graphic>())
                if (graphic.IsActiveAndEnabled) graphic.Draw(node);
        }
        UiDraw.SetClip(null);
    }
}
