using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>The 2D layers the window draws over the scene, in <see cref="IScreenLayer.Order"/> (equal orders: first added first).</summary>
public static class ScreenLayers
{
    private static readonly List<IScreenLayer> layers = new();
    private static readonly HashSet<IScreenLayer> failed = new();

    public static IReadOnlyList<IScreenLayer> All => layers;

    public static void Add(IScreenLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (layers.Contains(layer)) return;
        var at = layers.FindLastIndex(l => l.Order <= layer.Order) + 1;
        layers.Insert(at, layer);
    }

    public static bool Remove(IScreenLayer layer)
    {
        failed.Remove(layer);
        return layers.Remove(layer);
    }

    internal static void DrawAll()
    {
        foreach (var layer in layers.ToArray())
        {
            try
            {
                layer.Draw();
            }
            catch (Exception ex)
            {
                // One broken layer must not take the picture down; say so once, not sixty times a second.
                if (failed.Add(layer)) Log.Exception(ex, $"Drawing screen layer {layer.GetType().Name}");
            }
        }
    }
}
