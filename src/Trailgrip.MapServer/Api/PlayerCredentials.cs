/*
 * Holds the optional player identity of a request and the rules for reading it from form fields.
 * Read accepts either no player or exactly one id with one token, each within its length and
 * character limits. SignedFields then hands the same pair to the signature check.
 */
namespace Trailgrip.MapServer.Api;

/// <summary>A player's id and secret token, as form fields the request signature covers.</summary>
internal sealed record PlayerCredentials(string Id, string Token)
{
    public const string IdField = "player_id";
    public const string TokenField = "player_token";
    public const int MaxIdLength = 64;
    public const int MinTokenLength = 16;
    public const int MaxTokenLength = 256;

    public IReadOnlyList<KeyValuePair<string, string>> SignedFields => [new(IdField, Id), new(TokenField, Token)];

    public static bool IsPlayerField(string name) => name is IdField or TokenField;

    /// <returns>The credentials, or null for a request without a player (then <paramref name="refusal"/> is null too).</returns>
    public static PlayerCredentials? Read(FormFields fields, out string? refusal)
    {
        refusal = null;
        var ids = fields.All(IdField);
        var tokens = fields.All(TokenField);
        // No player at all is valid, so a caller must look at refusal, not at the null result, to
        // tell this from a bad player.
        if (ids.Count == 0 && tokens.Count == 0)
        {
            return null;
        }

        // A lone id, a lone token or a repeated field ends here, which makes the [0] lookups below
        // valid.
        if (ids.Count != 1 || tokens.Count != 1)
        {
            refusal = $"A player is one \"{IdField}\" and one \"{TokenField}\".";
            return null;
        }

        var (id, token) = (ids[0], tokens[0]);
        if (id.Length is 0 or > MaxIdLength || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            refusal = $"{IdField} must be 1 to {MaxIdLength} letters, digits, '-' or '_'.";
            return null;
        }

        // The range runs from '!' to '~', so a space is refused along with control and non-ASCII
        // characters.
        if (token.Length is < MinTokenLength or > MaxTokenLength || !token.All(c => c is > ' ' and <= '~'))
        {
            refusal = $"{TokenField} must be {MinTokenLength} to {MaxTokenLength} printable ASCII characters.";
            return null;
        }

        return new PlayerCredentials(id, token);
    }
}
