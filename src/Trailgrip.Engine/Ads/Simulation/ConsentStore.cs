using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>
/// The consent layer's own file: {"format":1,"answer":"accepted"|"refused","answeredUtc":"…"}. Written to a
/// temp file, flushed and renamed over it, so it always holds a whole answer. A file that cannot be read
/// counts as no answer: the player is asked again.
/// </summary>
internal sealed class ConsentStore(string path)
{
    private const int Format = 1;
    private const string Accepted = "accepted";
    private const string Refused = "refused";

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    public ConsentAnswer? Read()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            return Parse(File.ReadAllText(Path));
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent file {Path} could not be read ({ex.Message}); the player is asked again.");
            return null;
        }
    }

    /// <summary>A file that cannot be written is warned about; the answer then holds until the game ends.</summary>
    public void Write(ConsentAnswer answer)
    {
        var json = new JsonObject
        {
            ["format"] = Format,
            ["answer"] = answer.Accepted ? Accepted : Refused,
            ["answeredUtc"] = answer.AnsweredUtc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture),
        };
        try
        {
            DurableFile.Replace(Path, Encoding.UTF8.GetBytes(json.ToJsonString()));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent answer could not be saved to {Path}: {ex.Message}");
        }
    }

    private static ConsentAnswer Parse(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("the file does not hold a JSON object");
        if (root["format"]?.GetValue<int>() != Format) throw new FormatException($"it is not format {Format}");
        var accepted = root["answer"]?.GetValue<string>() switch
        {
            Accepted => true,
            Refused => false,
            var other => throw new FormatException($"the answer \"{other}\" is neither \"{Accepted}\" nor \"{Refused}\""),
        };
        var time = root["answeredUtc"]?.GetValue<string>() ?? throw new FormatException("the time of the answer is missing");
        var answered = DateTime.Parse(time, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        return new ConsentAnswer(accepted, answered);
    }
}
