using Trailgrip.Engine.Automation;

namespace Trailgrip.Game.Scripting;

/// <summary>
/// The community map browser's script steps, for what click and key cannot do: wait for the list's answer and
/// read it, type a search, and vote on or play a row found by its map's name.
/// </summary>
public static class BrowserScriptSteps
{
    public const string Expect = "browser-expect";
    public const string Search = "browser-search";
    public const string Vote = "browser-vote";
    public const string Play = "browser-play";

    public static void AddTo(ScriptParser parser)
    {
        ArgumentNullException.ThrowIfNull(parser);
        parser.Add(Expect, static (_, rest) => Unquoted(rest) is { Length: > 0 } names
            ? new BrowserExpectStep(names)
            : throw new FormatException("expected: browser-expect NAME, NAME, ..."));
        // An empty search is a search too: it lists every map again.
        parser.Add(Search, static (_, rest) => new BrowserSearchStep(Unquoted(rest)));
        parser.Add(Vote, static (_, rest) => Unquoted(rest) is { Length: > 0 } name
            ? new BrowserVoteStep(name)
            : throw new FormatException("expected: browser-vote NAME"));
        parser.Add(Play, static (_, rest) => Unquoted(rest) is { Length: > 0 } name
            ? new BrowserPlayStep(name)
            : throw new FormatException("expected: browser-play NAME"));
    }

    private static string Unquoted(string rest)
    {
        var text = rest.Trim();
        return text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;
    }
}
