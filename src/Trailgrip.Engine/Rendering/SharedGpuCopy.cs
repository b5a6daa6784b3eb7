namespace Trailgrip.Engine.Rendering;

/// <summary>The GPU copy of CPU-side data that several renderers share; freed when the last one lets go.</summary>
internal sealed class SharedGpuCopy<T> where T : class, IGpuResource
{
    private int users;

    public T? Resource { get; set; }

    public void Retain() => users++;

    public void Release()
    {
        if (users == 0) return;
        if (--users > 0) return;
        Resource?.Unload();
        Resource = null;
    }
}
