/*
 * Builds a mip chain from a TextureImage, uploads it in one go and sets filter and wrap before
 * handing out the wrapper. The constructor registers the texture in GpuResources, so ReleaseAll
 * can reach it. Unload frees the GL texture and takes it out again, and does nothing when called a
 * second time.
 */
using Image = Raylib_cs.Image;
using PixelFormat = Raylib_cs.PixelFormat;
using Raylib = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;
using TextureWrap = Raylib_cs.TextureWrap;

namespace Trailgrip.Engine.Rendering;

/// <summary>A texture in the GL context, with mipmaps so distant ground does not shimmer.</summary>
internal sealed unsafe class GpuTexture : IGpuResource
{
    private GpuTexture(Texture2D texture)
    {
        Texture = texture;
        IsLoaded = true;
        GpuResources.Add(this);
    }

    public Texture2D Texture { get; private set; }
    public bool IsLoaded { get; private set; }

    public static GpuTexture Upload(TextureImage image)
    {
        var chain = MipChain.Build(image.Width, image.Height, image.Pixels, out var levels);
        Texture2D texture;
        fixed (byte* pixels = chain)
        {
            // The image only borrows the pinned array, so it must not go to UnloadImage; raylib
            // hands the pixels to GL within the call, so the pin can end right after.
            var cpu = new Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(cpu);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, image.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return new GpuTexture(texture);
    }

    public void Unload()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        Raylib.UnloadTexture(Texture);
        Texture = default;
        GpuResources.Remove(this);
    }
}
