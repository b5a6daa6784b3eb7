using System.Diagnostics.CodeAnalysis;

namespace Trailgrip.MapFormat;

/// <summary>The one-line map text: Base64 level data, "#", Base64 level meta.</summary>
public static class MapString
{
    public const char Separator = '#';

    public const string UnknownFormatMessage = "The map text is in an unknown format: ";

    public static string Encode(byte[] levelData, byte[] levelMeta)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(levelMeta);
        var length = Base64Length(levelData.Length) + 1 + Base64Length(levelMeta.Length);
        if (length > Array.MaxLength)
        {
            throw new ArgumentException("The level is too large to fit in a map string.");
        }

        // Encoding straight into the new string saves a second copy of a multi-megabyte map.
        return string.Create((int)length, (levelData, levelMeta), static (chars, blocks) =>
        {
            Convert.TryToBase64Chars(blocks.levelData, chars, out var written);
            chars[written] = Separator;
            Convert.TryToBase64Chars(blocks.levelMeta, chars[(written + 1)..], out _);
        });
    }

    /// <summary>Splits and decodes a map string; pieces after the second "#" are ignored.</summary>
    public static MapBlocks Decode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            throw new MapFormatException("the map text is empty.");
        }

        var first = text.IndexOf(Separator);
        if (first < 0)
        {
            throw new MapFormatException("there is no \"#\" between the level data and the level meta.");
        }

        var second = text.IndexOf(Separator, first + 1);
        var metaEnd = second < 0 ? text.Length : second;
        var data = DecodeBase64(text.AsSpan(0, first), "level data");
        var meta = DecodeBase64(text.AsSpan(first + 1, metaEnd - first - 1), "level meta");
        return new MapBlocks(data, meta);
    }

    /// <summary>
    /// Decodes like the game's map loader: empty text gives no result and no error;
    /// undecodable text gives no result and an error ready for the log.
    /// </summary>
    public static bool TryDecode(string? text, [NotNullWhen(true)] out MapBlocks? blocks, out string? error)
    {
        blocks = null;
        error = null;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        try
        {
            blocks = Decode(text);
            return true;
        }
        catch (MapFormatException e)
        {
            error = UnknownFormatMessage + e.Message;
            return false;
        }
    }

    private static long Base64Length(int byteCount) => (byteCount + 2L) / 3 * 4;

    private static byte[] DecodeBase64(ReadOnlySpan<char> piece, string what)
    {
        var padding = piece.EndsWith("==") ? 2 : piece.EndsWith("=") ? 1 : 0;
        var expected = Math.Max(0, (piece.Length + 3) / 4 * 3 - padding);
        var bytes = new byte[expected];
        if (!Convert.TryFromBase64Chars(piece, bytes, out var written))
        {
            throw new MapFormatException($"the {what} is not valid Base64.");
        }

        // Only whitespace inside the piece makes the real length shorter than the estimate.
        return written == bytes.Length ? bytes : bytes.AsSpan(0, written).ToArray();
    }
}
