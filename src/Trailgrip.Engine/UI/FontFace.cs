using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// One typeface: metrics for layout (available headless) and, once a window draws, glyph atlases at a few
/// pixel heights. Without a TTF it measures with fixed approximate widths and draws raylib's built-in font.
/// </summary>
public sealed class FontFace
{
    /// <summary>Pixel heights of the atlases; a text uses the smallest one at or above its size on screen.</summary>
    private static readonly int[] Buckets = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];

    /// <summary>Above this, atlases start with digits only and take other characters as text asks for them.</summary>
    private const int PreloadedUpTo = 96;

    private readonly TrueTypeMetrics? metrics;
    private readonly byte[]? data;
    private readonly Dictionary<int, GlyphAtlas> atlases = new();
    private GlyphAtlas? builtInAtlas;

    private FontFace(string name, byte[]? data, TrueTypeMetrics? metrics)
    {
        Name = name;
        this.data = data;
        this.metrics = metrics;
    }

    public string Name { get; }
    public bool IsBuiltIn => metrics == null;

    /// <summary>
    /// The window's rasteriser refused this font although its metrics read fine; it draws with the built-in
    /// font from then on, and <see cref="Fonts"/> hands out the built-in face in its place.
    /// </summary>
    internal bool GlyphLoadingFailed { get; private set; }

    /// <summary>Line box height (ascender to descender) per unit of font size.</summary>
    public float LineBoxPerEm => metrics?.LineBoxPerEm ?? 1.2f;

    internal static FontFace BuiltIn { get; } = new("raylib built-in", null, null);

    /// <exception cref="FormatException">The bytes are not a usable font.</exception>
    internal static FontFace FromTrueType(string name, byte[] data) => new(name, data, TrueTypeMetrics.Parse(data));

    /// <summary>Advance of one character in ems.</summary>
    public float AdvanceEm(char c)
    {
        var codepoint = char.IsSurrogate(c) || !FontCodepoints.IsSupported(c) ? '?' : c;
        if (metrics != null) return metrics.AdvanceEm(codepoint);
        return codepoint == ' ' ? 0.3f : 0.6f;
    }

    /// <summary>The atlas to draw text whose line box is <paramref name="pixelHeight"/> pixels tall (window only).</summary>
    internal GlyphAtlas AtlasFor(float pixelHeight)
    {
        if (metrics == null)
        {
            if (builtInAtlas is not { IsLoaded: true }) builtInAtlas = GlyphAtlas.ForBuiltIn();
            return builtInAtlas;
        }
        if (GlyphLoadingFailed) return BuiltIn.AtlasFor(pixelHeight);
        var bucket = BucketFor(pixelHeight);
        if (!atlases.TryGetValue(bucket, out var atlas) || !atlas.IsLoaded)
        {
            var initial = bucket <= PreloadedUpTo ? FontCodepoints.Ascii : FontCodepoints.Digits;
            atlas = GlyphAtlas.ForTrueType(data!, bucket, initial);
            if (!atlas.IsLoaded)
            {
                // Without this every frame would try again and draw nothing: the whole interface would be blank.
                GlyphLoadingFailed = true;
                Log.Warning($"Font file '{Name}' could not be rasterised; text uses raylib's built-in font.");
                return BuiltIn.AtlasFor(pixelHeight);
            }
            atlases[bucket] = atlas;
        }
        return atlas;
    }

    /// <summary>The smallest bucket at or above the height, else the largest (every text asks every frame).</summary>
    private static int BucketFor(float pixelHeight)
    {
        foreach (var bucket in Buckets)
            if (bucket >= pixelHeight - 0.01f) return bucket;
        return Buckets[^1];
    }
}
