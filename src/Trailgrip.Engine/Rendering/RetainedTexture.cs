namespace Trailgrip.Engine.Rendering;

/// <summary>Keeps the GPU copy of the texture its holder draws with: retains a newly handed texture and lets go of the one before.</summary>
internal sealed class RetainedTexture
{
    private TextureImage? held;

    /// <summary>The GPU copy of <paramref name="texture"/>, or null for none; only while a window is open.</summary>
    public GpuTexture? Prepare(TextureImage? texture)
    {
        if (held != texture)
        {
            held?.Release();
            texture?.Retain();
            held = texture;
        }
        return texture?.GetGpuTexture();
    }

    public void Release()
    {
        held?.Release();
        held = null;
    }
}
