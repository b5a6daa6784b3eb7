using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// An RGBA picture on the CPU (rows from the top), uploaded with mipmaps on first draw and released
/// when the last renderer that drew it goes away. Repeats across UVs beyond 0..1 unless told to clamp.
/// </summary>
public sealed class TextureImage
{
    private readonly SharedGpuCopy<GpuTexture> gpu = new();

    public TextureImage(int width, int height, byte[] rgba, string name = "Texture", bool repeat = true)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must be at least 1x1, not {width}x{height}.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' of {width}x{height} needs {width * height * 4} RGBA bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
        Repeat = repeat;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public bool Repeat { get; }

    /// <summary>RGBA bytes, four per pixel, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    internal void Retain() => gpu.Retain();

    internal void Release() => gpu.Release();

    internal GpuTexture GetGpuTexture()
    {
        if (gpu.Resource is not { IsLoaded: true } uploaded)
        {
            uploaded = GpuTexture.Upload(this);
            gpu.Resource = uploaded;
        }
        return uploaded;
    }
}
