/*
 * Turns script text into a list of steps through a table from verb to factory, which the
 * constructor fills and Add can extend before Parse is called. Parse cuts each line into verb and
 * rest, and hands the factory both the split words, for counting and simple arguments, and the raw
 * rest, for texts whose inner spaces matter. Factories and the helpers below report bad arguments
 * as FormatException, which Parse rethrows as ScriptSyntaxException with the line number, so the
 * first bad line ends parsing and no list is returned.
 */
using System.Globalization;
using Trailgrip.Engine.Automation.Steps;
using Trailgrip.Engine.Input;

namespace Trailgrip.Engine.Automation;

/// <summary>
/// Reads a script: one step per line, "#" starts a comment. The whole script is checked before it runs,
/// so a bad line is reported with its number and nothing is played.
/// </summary>
public sealed class ScriptParser
{
    /// <summary>Makes a step from the words after the verb and the raw rest of the line; throws <see cref="FormatException"/> with the reason.</summary>
    public delegate ScriptStep StepFactory(string[] words, string rest);

    /// <summary>
    /// Ordinal comparison makes verbs case-sensitive: "Wait" is an unknown step.
    /// </summary>
    private readonly Dictionary<string, StepFactory> verbs = new(StringComparer.Ordinal);

    public ScriptParser()
    {
        Add("wait", (w, _) => new WaitStep(Seconds(w, 0, exactCount: 1)));
        Add("wait-scene", (w, _) =>
        {
            if (w.Length is < 1 or > 2) throw new FormatException("expected: wait-scene NAME [TIMEOUT_SECONDS]");
            return new WaitSceneStep(w[0], w.Length == 2 ? Seconds(w, 1) : WaitSceneStep.DefaultTimeoutSeconds);
        });
        Add("wait-for", (w, _) =>
        {
            if (w.Length is < 1 or > 2) throw new FormatException("expected: wait-for PATH [TIMEOUT_SECONDS]");
            return new WaitForStep(w[0], w.Length == 2 ? Seconds(w, 1) : WaitForStep.DefaultTimeoutSeconds);
        });
        Add("click", (w, _) => new ClickStep(Single(w, "click PATH")));
        Add("key", (w, _) =>
        {
            if (w.Length != 2) throw new FormatException("expected: key NAME SECONDS");
            return new KeyStep(KeyName(w[0]), Seconds(w, 1));
        });
        // TEXT may be left out: a line with only PATH then expects an empty text.
        Add("expect-text", (w, rest) =>
        {
            if (w.Length < 1) throw new FormatException("expected: expect-text PATH TEXT");
            return new ExpectTextStep(w[0], Unquoted(RestAfterFirstWord(rest)));
        });
        Add("type", (w, rest) =>
        {
            if (w.Length < 1) throw new FormatException("expected: type PATH TEXT");
            return new TypeStep(w[0], Unquoted(RestAfterFirstWord(rest)));
        });
        // Unlike in expect-text, VALUE is not unquoted, so double quotes around it are part of the
        // value compared.
        Add("expect-pref", (w, rest) =>
        {
            if (w.Length < 2) throw new FormatException("expected: expect-pref KEY VALUE");
            return new ExpectPrefStep(w[0], RestAfterFirstWord(rest));
        });
        Add("print-pref", (w, _) => new PrintPrefStep(Single(w, "print-pref KEY")));
        Add("set-pref", (w, rest) =>
        {
            if (w.Length < 2) throw new FormatException("expected: set-pref KEY VALUE");
            return new SetPrefStep(w[0], RestAfterFirstWord(rest));
        });
        // The words serve only to refuse an empty text; the search uses the raw rest, inner spaces
        // included.
        Add("log-contains", (w, rest) =>
        {
            if (w.Length < 1) throw new FormatException("expected: log-contains TEXT");
            return new LogContainsStep(rest);
        });
        Add("screenshot", (w, _) => new ScreenshotStep(Single(w, "screenshot FILE")));
        Add("expect-active", (w, _) => new ExpectActiveStep(Single(w, "expect-active PATH"), true));
        Add("expect-inactive", (w, _) => new ExpectActiveStep(Single(w, "expect-inactive PATH"), false));
        // AdsStep refuses unknown names with a FormatException while it is being built, so a
        // misspelt action is reported at parse time.
        Add(AdsStep.Group, (w, _) => new AdsStep(Single(w, $"ads ACTION, one of: {string.Join(", ", AdsStep.Actions)}")));
        Add("quit", (w, _) => w.Length == 0 ? new QuitStep() : throw new FormatException("quit takes nothing"));
    }

    /// <summary>Adds (or replaces) a verb; the game adds its own, such as driving helpers.</summary>
    public void Add(string verb, StepFactory factory) => verbs[verb] = factory;

    public List<ScriptStep> Parse(string script)
    {
        var steps = new List<ScriptStep>();
        var lines = script.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trim also drops the '\r' that splitting a CRLF script on '\n' leaves behind.
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            var verbEnd = line.IndexOfAny([' ', '\t']);
            var verb = verbEnd < 0 ? line : line[..verbEnd];
            // "wait-for  A/B 5" gives the verb "wait-for", the rest "A/B 5" and the words "A/B"
            // and "5".
            var rest = verbEnd < 0 ? "" : line[(verbEnd + 1)..].TrimStart();
            if (!verbs.TryGetValue(verb, out var factory))
                throw new ScriptSyntaxException(i + 1, $"unknown step '{verb}'");
            var words = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            ScriptStep step;
            try
            {
                step = factory(words, rest);
            }
            catch (FormatException ex)
            {
                throw new ScriptSyntaxException(i + 1, ex.Message);
            }
            step.LineNumber = i + 1;
            step.Line = line;
            steps.Add(step);
        }
        return steps;
    }

    // "#" starts a comment only at the start of a word, so texts such as "Level #2" survive.
    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    /// <summary>
    /// Drops just one separator, so further spaces stay: "Title  Hi" gives " Hi", and a single word
    /// gives an empty text.
    /// </summary>
    private static string RestAfterFirstWord(string rest)
    {
        var end = rest.IndexOfAny([' ', '\t']);
        return end < 0 ? "" : rest[(end + 1)..];
    }

    // Lines are trimmed, so a text with spaces at its ends is written in double quotes.
    private static string Unquoted(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;

    private static string Single(string[] words, string usage) =>
        words.Length == 1 ? words[0] : throw new FormatException($"expected: {usage}");

    /// <summary>
    /// Reads words[index] as a finite number of zero or more, with a point as the decimal sign
    /// whatever the machine's culture; a negative exactCount, the default, skips the check on the
    /// word count.
    /// </summary>
    private static float Seconds(string[] words, int index, int exactCount = -1)
    {
        if (exactCount >= 0 && words.Length != exactCount) throw new FormatException("expected a number of seconds");
        // NaN passes the test for below zero, so IsFinite is what refuses it, along with infinity.
        if (index >= words.Length
            || !float.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || seconds < 0 || !float.IsFinite(seconds))
            throw new FormatException($"'{(index < words.Length ? words[index] : "")}' is not a number of seconds");
        return seconds;
    }

    private static Key KeyName(string name)
    {
        // An enum name cannot start with a digit, so "5" is looked up as D5.
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Enum.Parse<Key>("D" + name);
        // Enum.TryParse also accepts numeric text such as "65", which the int check turns away.
        if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && !int.TryParse(name, out _)) return key;
        throw new FormatException($"unknown key '{name}'");
    }
}
