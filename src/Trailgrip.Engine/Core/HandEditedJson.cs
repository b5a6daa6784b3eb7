using System.Text.Json;
using System.Text.Json.Nodes;

namespace Trailgrip.Engine.Core;

/// <summary>Reads settings files players edit by hand: comments and trailing commas are fine, a key given twice is not.</summary>
public static class HandEditedJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Checked while parsing: a node that finds a duplicate later throws where no handler expects it.
        AllowDuplicateProperties = false,
    };

    /// <summary>The file's object; a <see cref="JsonException"/> when the text is not JSON or not an object.</summary>
    public static JsonObject ParseObject(string text) =>
        JsonNode.Parse(text, documentOptions: Options) as JsonObject ?? throw new JsonException("the file does not hold a JSON object");
}
