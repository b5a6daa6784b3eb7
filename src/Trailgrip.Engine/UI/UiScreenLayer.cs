using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.UI;

/// <summary>All canvases as one screen layer over the 3D picture; overlays with a higher order draw above.</summary>
internal sealed class UiScreenLayer : IScreenLayer
{
    public static UiScreenLayer Instance { get; } = new();

    public int Order => 0;

    public void Draw() => UiRenderer.DrawAll();
}
