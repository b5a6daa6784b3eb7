namespace Trailgrip.Engine.Rendering;

/// <summary>Every GPU object still loaded, so closing the window frees them while the context is alive.</summary>
internal static class GpuResources
{
    private static readonly HashSet<IGpuResource> loaded = new();

    public static void Add(IGpuResource resource) => loaded.Add(resource);

    public static void Remove(IGpuResource resource) => loaded.Remove(resource);

    public static void ReleaseAll()
    {
        foreach (var resource in loaded.ToArray()) resource.Unload();
        loaded.Clear();
    }
}
