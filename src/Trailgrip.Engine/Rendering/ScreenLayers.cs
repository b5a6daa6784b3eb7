using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>The 2D layers the window draws over the scene, in <see cref="IScreenLayer.Order"/> (equal orders: first added first).</summary>
public static class ScreenLayers
{
    private static ScreenLayerList List => EngineContext.Current.ScreenLayers;

    public static IReadOnlyList<IScreenLayer> All => List.All;

    public static void Add(IScreenLayer layer) => List.Add(layer);

    public static bool Remove(IScreenLayer layer) => List.Remove(layer);

    internal static void DrawAll() => List.DrawAll();
}
