using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Trailgrip.MapFormat.Signing;

/// <summary>
/// The signature every community-server request carries: the parameters as a sorted compact JSON
/// object, the secret appended, ASCII with '?' for anything else, MD5 as lowercase hex.
/// </summary>
public static class RequestSignature
{
    public static string CreateSecretHash(IEnumerable<KeyValuePair<string, string>> parameters, string secretKey)
    {
        ArgumentNullException.ThrowIfNull(secretKey);
        return CreateMD5(CreateSignedJson(parameters) + secretKey);
    }

    /// <summary>32 lowercase hex digits of the MD5 of <paramref name="input"/> taken as ASCII.</summary>
    public static string CreateMD5(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        // Encoding.ASCII turns every non-ASCII UTF-16 unit into '?', so an emoji signs as "??".
        return Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(input)));
    }

    /// <summary>
    /// The JSON text that is signed. Written by hand: every System.Text.Json encoder, even the relaxed
    /// one, also escapes non-ASCII characters it deems unsafe, which would sign "\uXXXX" where the
    /// server expects '?'.
    /// </summary>
    public static string CreateSignedJson(IEnumerable<KeyValuePair<string, string>> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var json = new StringBuilder("{");
        foreach (var (key, value) in parameters.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (json.Length > 1)
            {
                json.Append(',');
            }

            AppendJsonString(json, key);
            json.Append(':');
            AppendJsonString(json, value ?? throw new ArgumentException($"Parameter \"{key}\" has no value.", nameof(parameters)));
        }

        return json.Append('}').ToString();
    }

    private static void AppendJsonString(StringBuilder json, string text)
    {
        json.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': json.Append("\\\""); break;
                case '\\': json.Append("\\\\"); break;
                case '\b': json.Append("\\b"); break;
                case '\f': json.Append("\\f"); break;
                case '\n': json.Append("\\n"); break;
                case '\r': json.Append("\\r"); break;
                case '\t': json.Append("\\t"); break;
                case < ' ': json.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)); break;
                default: json.Append(c); break;
            }
        }

        json.Append('"');
    }
}
