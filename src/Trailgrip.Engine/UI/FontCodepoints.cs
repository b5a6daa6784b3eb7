namespace Trailgrip.Engine.UI;

/// <summary>
/// The characters the game can show: printable ASCII, Latin-1 and the typographic punctuation, currency and
/// arrows our texts use. Anything else draws as '?'.
/// </summary>
internal static class FontCodepoints
{
    private static readonly int[] Extras =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030, 0x2039, 0x203A,
        0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x2716, 0x2605, 0x25B2, 0x25BC, 0x25C0, 0x25B6,
    ];

    private static readonly HashSet<int> Supported = Build();

    /// <summary>What small atlases carry from the start, so ordinary text never triggers a rebuild.</summary>
    public static IReadOnlyList<int> Ascii { get; } = Enumerable.Range(32, 95).ToArray();

    /// <summary>What large atlases start with: read-outs and countdowns, and enough glyphs for the atlas packer to size its page.</summary>
    public static IReadOnlyList<int> Digits { get; } = "0123456789:?".Select(c => (int)c).ToArray();

    /// <summary>Every character the game can show.</summary>
    public static IEnumerable<int> All => Supported;

    public static bool IsSupported(int codepoint) => Supported.Contains(codepoint);

    private static HashSet<int> Build()
    {
        var set = new HashSet<int>(Enumerable.Range(32, 95));
        set.UnionWith(Enumerable.Range(0xA0, 0x60));
        set.UnionWith(Extras);
        return set;
    }
}
