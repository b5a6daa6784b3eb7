using Raylib_cs;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.UI;

/// <summary>
/// A GPU texture of glyphs rasterised at one pixel height, bilinear filtered and only ever drawn at or below
/// that height (the next bucket up is chosen), so large text stays sharp. Grows when text asks for a
/// character it lacks; needs a window.
/// </summary>
internal sealed unsafe class GlyphAtlas : IGpuResource
{
    private const int Padding = 4;

    private readonly byte[]? fontData;
    private readonly HashSet<int> codepoints = new();
    private readonly Dictionary<int, AtlasGlyph> glyphs = new();
    private Texture2D texture;

    private GlyphAtlas(byte[]? fontData, int pixelHeight)
    {
        this.fontData = fontData;
        PixelHeight = pixelHeight;
    }

    public int PixelHeight { get; }
    /// <summary>False once the window that owned the texture closed; the face then makes a new atlas.</summary>
    public bool IsLoaded => texture.Id != 0;
    public uint TextureId => texture.Id;
    public float TextureWidth => texture.Width;
    public float TextureHeight => texture.Height;

    public static GlyphAtlas ForTrueType(byte[] fontData, int pixelHeight, IEnumerable<int> initial)
    {
        var atlas = new GlyphAtlas(fontData, pixelHeight);
        atlas.codepoints.UnionWith(initial);
        atlas.Rasterise();
        return atlas;
    }

    /// <summary>Raylib's own bitmap font: the last resort when no TTF is found.</summary>
    public static GlyphAtlas ForBuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var atlas = new GlyphAtlas(null, font.BaseSize) { texture = font.Texture };
        GpuResources.Add(atlas);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            var g = font.Glyphs[i];
            atlas.glyphs[g.Value] = new AtlasGlyph(new Rect(r.X, r.Y, r.Width, r.Height), g.OffsetX, g.OffsetY);
        }
        return atlas;
    }

    /// <summary>Makes sure every supported character of <paramref name="text"/> is in the atlas.</summary>
    public void Require(string text)
    {
        if (fontData == null) return;
        var missing = false;
        foreach (var c in text)
        {
            if (c >= 32 && FontCodepoints.IsSupported(c) && codepoints.Add(c)) missing = true;
        }
        if (missing) Rasterise();
    }

    public bool TryGet(int codepoint, out AtlasGlyph glyph) =>
        glyphs.TryGetValue(codepoint, out glyph) || glyphs.TryGetValue('?', out glyph);

    public void Unload()
    {
        // The built-in font's texture belongs to raylib, which frees it with the window.
        if (fontData != null && texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
        GpuResources.Remove(this);
    }

    private void Rasterise()
    {
        codepoints.Add('?');
        var list = codepoints.ToArray();
        var data = fontData!;
        GlyphInfo* infos;
        fixed (byte* bytes = data)
        fixed (int* cps = list)
            infos = Raylib.LoadFontData(bytes, data.Length, PixelHeight, cps, list.Length, FontType.Default);
        if (infos == null) return;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(infos, &recs, list.Length, PixelHeight, Padding, 1);
        var fresh = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(fresh, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(fresh, TextureWrap.Clamp);
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = fresh;
        GpuResources.Add(this);
        glyphs.Clear();
        for (var i = 0; i < list.Length; i++)
        {
            var r = recs[i];
            glyphs[infos[i].Value] = new AtlasGlyph(
                new Rect(r.X - Padding, r.Y - Padding, r.Width + (2 * Padding), r.Height + (2 * Padding)),
                infos[i].OffsetX - Padding,
                infos[i].OffsetY - Padding);
        }
        Raylib.UnloadImage(image);
        Raylib.MemFree(recs);
        Raylib.UnloadFontData(infos, list.Length);
    }
}
