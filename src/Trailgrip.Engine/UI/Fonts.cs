using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// The game's two faces, regular and bold, found on first use: a configured file, else a system TTF
/// (DejaVu Sans first), else raylib's built-in font with a warning. A face that reads fine but that the window
/// cannot rasterise is replaced by the built-in font, again with a warning. No font file ships with the game.
/// </summary>
public static class Fonts
{
    private static readonly string[] SystemCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly Dictionary<string, string> BoldSiblings = new(StringComparer.OrdinalIgnoreCase)
    {
        ["DejaVuSans.ttf"] = "DejaVuSans-Bold.ttf",
        ["LiberationSans-Regular.ttf"] = "LiberationSans-Bold.ttf",
        ["NotoSans-Regular.ttf"] = "NotoSans-Bold.ttf",
        ["Arial.ttf"] = "Arial Bold.ttf",
        ["segoeui.ttf"] = "segoeuib.ttf",
        ["arial.ttf"] = "arialbd.ttf",
    };

    private static string? configuredRegular;
    private static string? configuredBold;
    private static FontFace? regular;
    private static FontFace? bold;

    public static FontFace Regular
    {
        get
        {
            regular ??= Resolve(configuredRegular, SystemCandidates);
            // Text measures with the face it is drawn with, so a face that cannot draw gives way entirely.
            if (regular.GlyphLoadingFailed) regular = FontFace.BuiltIn;
            return regular;
        }
    }

    public static FontFace Bold
    {
        get
        {
            bold ??= ResolveBold();
            if (bold.GlyphLoadingFailed) bold = Regular;
            return bold;
        }
    }

    /// <summary>
    /// Names the font files to use (null: the system search). A file that cannot be read or is not a font is
    /// reported as a warning and the search goes on. Takes effect for texts drawn or measured afterwards.
    /// </summary>
    public static void Configure(string? regularPath, string? boldPath = null)
    {
        configuredRegular = regularPath;
        configuredBold = boldPath;
        regular = null;
        bold = null;
    }

    /// <summary>Finds both faces now, so a font that cannot be used is reported at start rather than at the first text.</summary>
    public static void Preload()
    {
        _ = Regular;
        _ = Bold;
    }

    internal static FontFace For(bool isBold) => isBold ? Bold : Regular;

    private static FontFace ResolveBold()
    {
        var regularFace = Regular;
        if (regularFace.IsBuiltIn) return regularFace;
        var sibling = BoldSiblings.TryGetValue(Path.GetFileName(regularFace.Name), out var name)
            ? Path.Combine(Path.GetDirectoryName(regularFace.Name) ?? "", name)
            : null;
        var candidates = sibling == null ? Array.Empty<string>() : [sibling];
        var found = Resolve(configuredBold, candidates, warnWhenMissing: false);
        return found.IsBuiltIn ? regularFace : found;
    }

    private static FontFace Resolve(string? configured, IEnumerable<string> candidates, bool warnWhenMissing = true)
    {
        if (configured != null)
        {
            var face = TryLoad(configured, warnIfAbsent: true);
            if (face != null) return face;
        }
        foreach (var path in candidates)
        {
            var face = TryLoad(path, warnIfAbsent: false);
            if (face != null) return face;
        }
        if (warnWhenMissing) Log.Warning("No TrueType font found (set a font path in the settings); text uses raylib's built-in font.");
        return FontFace.BuiltIn;
    }

    private static FontFace? TryLoad(string path, bool warnIfAbsent)
    {
        if (!File.Exists(path))
        {
            if (warnIfAbsent) Log.Warning($"Font file '{path}' does not exist; looking for a system font instead.");
            return null;
        }
        try
        {
            return FontFace.FromTrueType(path, File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"Font file '{path}' cannot be used ({ex.Message}); looking for another font.");
            return null;
        }
    }
}
