namespace Trailgrip.Engine.Rendering;

/// <summary>Something living in the GL context, released at the latest when the window closes.</summary>
internal interface IGpuResource
{
    void Unload();
}
