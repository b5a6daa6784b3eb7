using Raylib_cs;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.UI;

/// <summary>
/// A picture for images: pixels made in code (uploaded to the GPU on first draw, so sprites can be built
/// headless) or an existing texture such as a render target. <see cref="Border"/> (texels) marks the edges
/// that a sliced image keeps unstretched; one texel is 1 / <see cref="PixelsPerUnit"/> canvas units.
/// </summary>
public sealed unsafe class Sprite : IGpuResource
{
    private readonly byte[]? pixels;
    private Texture2D texture;

    private Sprite(int width, int height, byte[]? pixels, Texture2D texture, Rect uv)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
        this.texture = texture;
        Uv = uv;
    }

    public int Width { get; }
    public int Height { get; }
    public Padding Border { get; init; }
    public float PixelsPerUnit { get; init; } = 1f;
    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (negative height flips).</summary>
    internal Rect Uv { get; }

    /// <summary>A sprite from straight (not premultiplied) RGBA bytes, row by row from the top.</summary>
    public static Sprite FromPixels(int width, int height, byte[] rgba, Padding border = default, float pixelsPerUnit = 1f)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} sprite needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        return new Sprite(width, height, rgba, default, new Rect(0f, 0f, 1f, 1f)) { Border = border, PixelsPerUnit = pixelsPerUnit };
    }

    /// <summary>
    /// A sprite from a PNG file's bytes, decoded here (no window needed); throws <see cref="InvalidDataException"/>
    /// saying why when the file cannot be read.
    /// </summary>
    public static Sprite FromPng(ReadOnlySpan<byte> png)
    {
        var picture = PngReader.Decode(png);
        return FromPixels(picture.Width, picture.Height, picture.Rgba);
    }

    /// <summary>
    /// A copy whose pixels are multiplied by <paramref name="tint"/>, for widgets that swap sprites but keep one image
    /// colour; only sprites made from pixels can be tinted.
    /// </summary>
    public Sprite Tinted(Core.Color tint)
    {
        if (pixels == null) throw new InvalidOperationException("Only a sprite made from pixels can be tinted.");
        var rgba = new byte[pixels.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = Scale(pixels[i], tint.R);
            rgba[i + 1] = Scale(pixels[i + 1], tint.G);
            rgba[i + 2] = Scale(pixels[i + 2], tint.B);
            rgba[i + 3] = Scale(pixels[i + 3], tint.A);
        }
        return FromPixels(Width, Height, rgba, Border, PixelsPerUnit);
    }

    /// <summary>The straight RGBA bytes of one texel of a sprite made from pixels.</summary>
    internal (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        if (pixels == null) throw new InvalidOperationException("Only a sprite made from pixels has pixels to read.");
        var i = ((y * Width) + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    private static byte Scale(byte value, float factor) => (byte)MathF.Round(value * Math.Clamp(factor, 0f, 1f));

    /// <summary>Shows an existing texture; render targets come out upside down, so pass <paramref name="flipVertically"/>.</summary>
    public static Sprite FromTexture(Texture2D texture, bool flipVertically = false) =>
        new(texture.Width, texture.Height, null, texture, flipVertically ? new Rect(0f, 1f, 1f, -1f) : new Rect(0f, 0f, 1f, 1f));

    /// <summary>The GPU texture, uploaded on first use; needs a window.</summary>
    internal uint TextureId
    {
        get
        {
            if (texture.Id == 0 && pixels != null) Upload(pixels);
            return texture.Id;
        }
    }

    private void Upload(byte[] rgba)
    {
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Sprites are drawn smaller than their texels at most window sizes; mipmaps keep edges smooth.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        GpuResources.Add(this);
    }

    /// <summary>Frees an uploaded copy when the window closes; the pixels stay, so a new window uploads again.</summary>
    void IGpuResource.Unload()
    {
        if (pixels == null || texture.Id == 0) return;
        Raylib.UnloadTexture(texture);
        texture = default;
        GpuResources.Remove(this);
    }
}
