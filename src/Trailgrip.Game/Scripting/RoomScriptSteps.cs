/*
 * Turns the text after each room command into a step object for the script runner. AddTo registers
 * one parsing function per command name; a function either returns a ready step or throws a
 * FormatException, so a badly written line fails while the script is parsed and not while it runs.
 * Commands whose names may hold spaces parse the raw rest of the line, the others the split words.
 */
using System.Globalization;
using Trailgrip.Engine.Automation;
using Trailgrip.Game.Multiplayer;

namespace Trailgrip.Game.Scripting;

/// <summary>The room steps: create, join, join at random and leave through the lobby, and count the room's players.</summary>
public static class RoomScriptSteps
{
    public const string Create = "room-create";
    public const string Join = "room-join";
    public const string JoinRandom = "room-join-random";
    public const string Leave = "room-leave";
    public const string ExpectPlayers = "expect-room-players";

    private const string CreateUsage = "expected: room-create NAME MAP public|private (a NAME with spaces in double quotes)";

    public static void AddTo(ScriptParser parser)
    {
        ArgumentNullException.ThrowIfNull(parser);
        parser.Add(Create, static (_, rest) => new RoomCreateStep(ParseCreate(rest), RoomRequestStep.DefaultTimeoutSeconds));
        // Works on the raw rest of the line, so a name with spaces needs no quotes here. An empty
        // name, also one written as "", is refused.
        parser.Add(Join, static (_, rest) => Unquoted(rest.Trim()) is { Length: > 0 } name
            ? new RoomJoinStep(name, RoomRequestStep.DefaultTimeoutSeconds)
            : throw new FormatException("expected: room-join NAME"));
        parser.Add(JoinRandom, static (words, _) => words.Length == 0
            ? new RoomJoinRandomStep(RoomRequestStep.DefaultTimeoutSeconds)
            : throw new FormatException("room-join-random takes nothing"));
        parser.Add(Leave, static (words, _) => words.Length == 0 ? new RoomLeaveStep() : throw new FormatException("room-leave takes nothing"));
        parser.Add(ExpectPlayers, static (words, _) => ParseExpectPlayers(words));
    }

    // NAME is the first word, or a text in double quotes; MAP is what lies between it and the mode, spaces and all.
    private static CreateRoomData ParseCreate(string rest)
    {
        var text = rest.Trim();
        // The mode is cut off from the end first, because the map name may hold spaces itself. For
        // "Mud Pit" Old Quarry public, the mode is public, the name Mud Pit and the map Old
        // Quarry.
        var cut = text.LastIndexOfAny([' ', '\t']);
        if (cut < 0) throw new FormatException(CreateUsage);
        var mode = text[(cut + 1)..];
        var visible = mode switch
        {
            "public" => true,
            "private" => false,
            _ => throw new FormatException($"unknown room type '{mode}'; expected public or private"),
        };
        text = text[..cut].Trim();
        string name;
        if (text.StartsWith('"'))
        {
            var close = text.IndexOf('"', 1);
            if (close < 0) throw new FormatException("the room name's closing quote is missing");
            name = text[1..close];
            text = text[(close + 1)..].Trim();
        }
        else
        {
            var space = text.IndexOfAny([' ', '\t']);
            if (space < 0) throw new FormatException(CreateUsage);
            name = text[..space];
            text = text[(space + 1)..].Trim();
        }
        var map = Unquoted(text);
        // Catches what the cuts above let through: an empty pair of quotes as the name, or nothing
        // between name and mode.
        if (name.Length == 0 || map.Length == 0) throw new FormatException(CreateUsage);
        return new CreateRoomData { RoomName = name, MapName = map, IsVisible = visible };
    }

    private static ExpectRoomPlayersStep ParseExpectPlayers(string[] words)
    {
        if (words.Length is < 1 or > 2) throw new FormatException("expected: expect-room-players N [TIMEOUT_SECONDS]");
        // NumberStyles.None accepts digits only, so "-1" and "+2" fail and the count is never
        // negative.
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var players))
            throw new FormatException($"'{words[0]}' is not a number of players");
        var timeout = ExpectRoomPlayersStep.DefaultTimeoutSeconds;
        // Written as !(timeout >= 0f) so that NaN is refused too, since every comparison with NaN
        // is false; infinity needs the separate check. Zero is allowed.
        if (words.Length == 2 && (!float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out timeout) || !(timeout >= 0f) || !float.IsFinite(timeout)))
            throw new FormatException($"'{words[1]}' is not a number of seconds");
        return new ExpectRoomPlayersStep(players, timeout);
    }

    /// <summary>
    /// Strips one pair of quotes only when both ends have one; the length check keeps a lone quote
    /// from counting as both.
    /// </summary>
    private static string Unquoted(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;
}
