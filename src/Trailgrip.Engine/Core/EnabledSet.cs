namespace Trailgrip.Engine.Core;

/// <summary>The enabled members of one kind in the order they were enabled; each at most once.</summary>
internal sealed class EnabledSet<T> where T : class
{
    private readonly List<T> items = new();

    public IReadOnlyList<T> Items => items;
    public int Count => items.Count;

    /// <summary>The one enabled last, or null.</summary>
    public T? Last => items.Count == 0 ? null : items[^1];

    public void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public bool Remove(T item) => items.Remove(item);

    /// <summary>A struct enumerator, so walking the set each frame makes no garbage.</summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
