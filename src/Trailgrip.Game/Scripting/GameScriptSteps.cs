using System.Globalization;
using Trailgrip.Engine.Automation;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Scripting;

/// <summary>The script steps that need the game: loading a level, and reading a number off the screen.</summary>
public static class GameScriptSteps
{
    public const string LoadLevel = "load-level";
    public const string ExpectAbove = "expect-above";

    private static readonly string ModeNames = string.Join(", ", Enum.GetNames<PlayMode>());

    public static void AddTo(ScriptParser parser)
    {
        ArgumentNullException.ThrowIfNull(parser);
        parser.Add(LoadLevel, static (_, rest) => ParseLoadLevel(rest));
        parser.Add(ExpectAbove, static (words, _) =>
        {
            if (words.Length != 2) throw new FormatException("expected: expect-above PATH NUMBER");
            if (!double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold) || !double.IsFinite(threshold))
                throw new FormatException($"'{words[1]}' is not a number");
            return new ExpectAboveStep(words[0], threshold);
        });
    }

    // The mode is the last word; a map name may hold spaces, and is written "" for a random built-in map.
    private static LoadLevelStep ParseLoadLevel(string rest)
    {
        var trimmed = rest.Trim();
        var cut = trimmed.LastIndexOfAny([' ', '\t']);
        if (cut < 0) throw new FormatException($"expected: load-level MAP MODE, MODE one of: {ModeNames}");
        var mode = trimmed[(cut + 1)..];
        if (int.TryParse(mode, out _) || !Enum.TryParse<PlayMode>(mode, ignoreCase: true, out var playMode))
            throw new FormatException($"unknown mode '{mode}'; expected one of: {ModeNames}");
        var map = trimmed[..cut].Trim();
        if (map.Length >= 2 && map[0] == '"' && map[^1] == '"') map = map[1..^1];
        return new LoadLevelStep(map, playMode);
    }
}
