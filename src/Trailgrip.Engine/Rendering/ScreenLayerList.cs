using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>One context's 2D layers, in <see cref="IScreenLayer.Order"/> (equal orders: first added first).</summary>
internal sealed class ScreenLayerList
{
    private readonly List<IScreenLayer> layers = new();
    private readonly HashSet<IScreenLayer> failed = new();

    public IReadOnlyList<IScreenLayer> All => layers;

    public void Add(IScreenLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (layers.Contains(layer)) return;
        var at = layers.FindLastIndex(l => l.Order <= layer.Order) + 1;
        layers.Insert(at, layer);
    }

    public bool Remove(IScreenLayer layer)
    {
        failed.Remove(layer);
        return layers.Remove(layer);
    }

    // An index walk: a layer may add or remove layers while drawing, and copying each frame costs garbage.
    public void DrawAll()
    {
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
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
