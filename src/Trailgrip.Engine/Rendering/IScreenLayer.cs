namespace Trailgrip.Engine.Rendering;

/// <summary>Something drawn in 2D over the 3D picture each frame (interface canvases, overlays).</summary>
public interface IScreenLayer
{
    /// <summary>Lower orders draw first (further back); read when the layer is added.</summary>
    int Order { get; }

    /// <summary>Draws with raylib 2D calls in window pixels. May run more than once a frame (screenshots), so it must not change state.</summary>
    void Draw();
}
