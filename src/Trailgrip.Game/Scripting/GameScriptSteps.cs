/*
 * Ties the game's script words to the steps that carry them out. AddTo registers one function for
 * each word, and the parser calls it with the text that follows. These functions check the number
 * of words and the range of values and throw a FormatException on bad input, so a step is built
 * only from arguments that passed. Numbers are read in the invariant culture, so a script reads
 * the same on every machine.
 */
using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Automation;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Scripting;

/// <summary>The script steps that need the game: loading a level, reading a number off the screen, and the player's vehicle.</summary>
public static class GameScriptSteps
{
    public const string LoadLevel = "load-level";
    public const string ExpectAbove = "expect-above";
    public const string VehicleState = "vehicle-state";
    public const string DriveTo = "drive-to";
    public const string Autodrive = "autodrive";
    public const string ExpectRemoteVehicles = "expect-remote-vehicles";
    public const string ExpectRemoteMoved = "expect-remote-moved";

    private static readonly string ModeNames = string.Join(", ", Enum.GetNames<PlayMode>());

    public static void AddTo(ScriptParser parser)
    {
        ArgumentNullException.ThrowIfNull(parser);
        parser.Add(LoadLevel, static (_, rest) => ParseLoadLevel(rest));
        parser.Add(ExpectAbove, static (words, _) =>
        {
            if (words.Length != 2) throw new FormatException("expected: expect-above PATH NUMBER");
            // "NaN" and "Infinity" parse without error, so they need the finite test; no number is
            // above either, and the step could never pass.
            if (!double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold) || !double.IsFinite(threshold))
                throw new FormatException($"'{words[1]}' is not a number");
            return new ExpectAboveStep(words[0], threshold);
        });
        parser.Add(VehicleState, static (words, _) => words.Length == 0 ? new VehicleStateStep() : throw new FormatException("vehicle-state takes nothing"));
        parser.Add(DriveTo, static (words, _) => ParseDriveTo(words));
        parser.Add(Autodrive, static (words, _) => ParseAutodrive(words));
        parser.Add(ExpectRemoteVehicles, static (words, _) => ParseExpectRemoteVehicles(words));
        parser.Add(ExpectRemoteMoved, static (words, _) => ParseExpectRemoteMoved(words));
    }

    private static ExpectRemoteVehiclesStep ParseExpectRemoteVehicles(string[] words)
    {
        if (words.Length is < 1 or > 2) throw new FormatException("expected: expect-remote-vehicles N [TIMEOUT_SECONDS]");
        // NumberStyles.None takes digits only, so "-1" and "+2" are refused. 0 is allowed and
        // expects a level without other players' vehicles.
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
            throw new FormatException($"'{words[0]}' is not a number of vehicles");
        var timeout = words.Length == 2 ? Number(words[1]) : ExpectRemoteVehiclesStep.DefaultTimeoutSeconds;
        // Zero is allowed here and means one check without waiting. The default is positive, so
        // words[1] exists whenever this throws.
        if (timeout < 0f) throw new FormatException($"'{words[1]}' is not a number of seconds");
        return new ExpectRemoteVehiclesStep(count, timeout);
    }

    private static ExpectRemoteMovedStep ParseExpectRemoteMoved(string[] words)
    {
        if (words.Length != 2) throw new FormatException("expected: expect-remote-moved METRES SECONDS");
        var metres = Number(words[0]);
        var seconds = Number(words[1]);
        if (metres <= 0f) throw new FormatException($"'{words[0]}' is not a distance in metres");
        if (seconds <= 0f) throw new FormatException($"'{words[1]}' is not a number of seconds");
        return new ExpectRemoteMovedStep(metres, seconds);
    }

    private static AutodriveStep ParseAutodrive(string[] words)
    {
        if (words.Length != 1) throw new FormatException("expected: autodrive SECONDS");
        var seconds = Number(words[0]);
        if (seconds <= 0f) throw new FormatException($"'{words[0]}' is not a number of seconds");
        return new AutodriveStep(seconds);
    }

    private static DriveToStep ParseDriveTo(string[] words)
    {
        if (words.Length != 3) throw new FormatException("expected: drive-to X Z SECONDS");
        var x = Number(words[0]);
        var z = Number(words[1]);
        var seconds = Number(words[2]);
        if (seconds <= 0f) throw new FormatException($"'{words[2]}' is not a number of seconds");
        // The script's Z goes into the vector's Y, where DriveToStep expects it. X and Z may be
        // negative; only the seconds must be above zero.
        return new DriveToStep(new Vector2(x, z), seconds);
    }

    /// <summary>
    /// Reads a finite float or throws, so callers need only check the range.
    /// </summary>
    private static float Number(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{word}' is not a number");

    // The mode is the last word, or the one before a career level's number; a map name may hold spaces, and is
    // written "" for a random built-in map.
    private static LoadLevelStep ParseLoadLevel(string rest)
    {
        var map = rest.Trim();
        // Words are cut from the end, and what is left is the map: "Old Mine Career 3" gives 3,
        // then Career, and leaves "Old Mine".
        var mode = LastWord(ref map);
        int? number = null;
        if (mode != null && int.TryParse(mode, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            if (level < 1) throw new FormatException($"'{mode}' is not a level number; the first level is 1");
            number = level;
            mode = LastWord(ref map);
        }
        // Mode is null when no map stands before it: "Career" alone fails at the first cut,
        // "Career 3" at the second.
        if (mode == null) throw new FormatException($"expected: load-level MAP MODE [LEVEL], MODE one of: {ModeNames}");
        // Enum.TryParse would take a number as a mode, so one is refused here: in "Desert 2 3" the
        // 3 is the level and the 2 lands here as the mode.
        if (int.TryParse(mode, out _) || !Enum.TryParse<PlayMode>(mode, ignoreCase: true, out var playMode))
            throw new FormatException($"unknown mode '{mode}'; expected one of: {ModeNames}");
        if (number != null && playMode != PlayMode.Career) throw new FormatException($"a level number goes with {nameof(PlayMode.Career)} only");
        // The quotes come off last, after the cuts, so "" is still a word that stands for the map
        // and only now becomes the empty name.
        if (map.Length >= 2 && map[0] == '"' && map[^1] == '"') map = map[1..^1];
        return new LoadLevelStep(map, playMode, number);
    }

    /// <summary>Cuts the last word off <paramref name="text"/>; null when there is no word before it.</summary>
    private static string? LastWord(ref string text)
    {
        // The text must come in trimmed, or a space at its end would give an empty word. The rest
        // is trimmed again below, which keeps this true for a second call.
        var cut = text.LastIndexOfAny([' ', '\t']);
        if (cut < 0) return null;
        var word = text[(cut + 1)..];
        text = text[..cut].Trim();
        return word;
    }
}
