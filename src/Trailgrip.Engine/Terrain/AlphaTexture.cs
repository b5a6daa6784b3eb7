/*
 * Keeps a terrain's layer weights on the GPU and patches them as they change. Upload converts the
 * whole map through AlphaTexels.Fill and creates the texture; Update converts one rectangle the
 * same way and overwrites those texels in place. An instance is listed in GpuResources from
 * construction until Unload.
 */
using Trailgrip.Engine.Rendering;
using Image = Raylib_cs.Image;
using PixelFormat = Raylib_cs.PixelFormat;
using Raylib = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;
using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;
using TextureWrap = Raylib_cs.TextureWrap;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// A terrain's alpha map in the GL context, one texel per alpha sample. Paint rewrites only the rectangle
/// it touched. No mipmaps: it stretches over the whole terrain, so it is magnified almost everywhere.
/// </summary>
internal sealed unsafe class AlphaTexture : IGpuResource
{
    private byte[] scratch = [];

    private AlphaTexture(Texture2D texture)
    {
        Texture = texture;
        IsLoaded = true;
        GpuResources.Add(this);
    }

    public Texture2D Texture { get; private set; }
    public bool IsLoaded { get; private set; }

    public static AlphaTexture Upload(TerrainData data)
    {
        var side = data.AlphamapResolution;
        var texels = new byte[side * side * AlphaTexels.BytesPerSample];
        AlphaTexels.Fill(data, data.AlphaSamples, texels);
        Texture2D texture;
        fixed (byte* pixels = texels)
        {
            // The image only borrows the pinned array, so the texture must be created inside the
            // fixed block.
            var image = new Image { Data = pixels, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // With repeat wrapping, bilinear filtering would blend weights from the opposite edge into
        // the border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new AlphaTexture(texture);
    }

    public void Update(TerrainData data, SampleRect samples)
    {
        var needed = samples.Width * samples.Height * AlphaTexels.BytesPerSample;
        // A 10 by 6 rectangle needs 240 bytes; a longer buffer is reused, its stale tail ignored.
        if (scratch.Length < needed) scratch = new byte[needed];
        AlphaTexels.Fill(data, samples, scratch);
        Raylib.UpdateTextureRec(Texture, new Rectangle(samples.X, samples.Y, samples.Width, samples.Height), scratch);
    }

    public void Unload()
    {
        // A repeated call must not free the texture twice.
        if (!IsLoaded) return;
        IsLoaded = false;
        Raylib.UnloadTexture(Texture);
        Texture = default;
        GpuResources.Remove(this);
    }
}
