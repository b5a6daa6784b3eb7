/*
 * Pins the request signature to fixed expected values: CreateSignedJson must give an exact JSON
 * text with sorted keys, and CreateSecretHash and CreateMD5 must give exact lowercase digests. The
 * JSON tests fix order and escaping, the digest tests fix what is hashed, and the last test fixes
 * how non-ASCII characters enter the hash. A change of one character in the JSON changes the
 * digest, so both sides of a connection must build the text identically.
 */
using Trailgrip.MapFormat.Signing;

namespace Trailgrip.MapFormat.Tests;

public class RequestSignatureTests
{
    /// <summary>
    /// Both constants feed the expected digests below, so changing either one means computing those
    /// digests again.
    /// </summary>
    private const string ApiKey = "6f1c2a7e-3b9d-4e58-a0c4-d2f7b81e9a35";
    private const string SecretKey = "b84e0d19-7c6a-4f23-9e5b-31a8c6f2d047";

    [Fact]
    public void Listing_parameters_are_signed_sorted_although_the_client_adds_them_page_first()
    {
        var parameters = new Dictionary<string, string> { ["page"] = "1", ["sortBy"] = "votes", ["apiKey"] = ApiKey };

        // The parameters go in as page, sortBy, apiKey and must come out as apiKey, page, sortBy.
        // The doubled dollar sign keeps single braces literal in the expected JSON.
        Assert.Equal($$"""{"apiKey":"{{ApiKey}}","page":"1","sortBy":"votes"}""", RequestSignature.CreateSignedJson(parameters));
        // Expected digests come from md5sum over the same text, not from this library.
        Assert.Equal("f0d6fd769a31cdb986b95c781ae050bb", RequestSignature.CreateSecretHash(parameters, SecretKey));
    }

    [Theory]
    [InlineData("Canyon~12-18-202414-30-05.txt", "f83c2341afaea7fdd821585328052a6d")]
    [InlineData("Café 😀", "500d46b3ae1c60cd2f549ac932e484dc")]
    [InlineData("say \"hi\" \\ back", "cfd8e0aa73ee74fa14dcc0b46cc168cc")]
    public void Download_signature_covers_the_raw_map_name(string mapName, string expected)
    {
        // The name goes in unencoded, with its spaces, quotes and emoji; a percent-encoded name
        // would give another digest.
        var parameters = new Dictionary<string, string> { ["map_name"] = mapName, ["apiKey"] = ApiKey };

        Assert.Equal(expected, RequestSignature.CreateSecretHash(parameters, SecretKey));
    }

    [Fact]
    public void Publish_signature_covers_the_api_key_alone()
    {
        Assert.Equal(
            "04887de4b8e6783dba8b12812e9e0c10",
            RequestSignature.CreateSecretHash([new("apiKey", ApiKey)], SecretKey));
    }

    [Theory]
    [InlineData("a\"b\\c", """{"k":"a\"b\\c"}""")]
    [InlineData("tab\tnew\nret\rbs\bff\f", """{"k":"tab\tnew\nret\rbs\bff\f"}""")]
    [InlineData("\u0001\u001f", """{"k":"\u0001\u001F"}""")]
    [InlineData("<&+'/>é\u007f", "{\"k\":\"<&+'/>é\u007f\"}")]
    public void Only_quotes_backslashes_and_control_characters_are_escaped(string value, string expectedJson) =>
        Assert.Equal(expectedJson, RequestSignature.CreateSignedJson([new("k", value)]));

    /// <summary>
    /// 'Z' is 0x5A and 'a' is 0x61, so an ordinal sort puts Z first where a culture-aware sort
    /// would put it last.
    /// </summary>
    [Fact]
    public void Keys_sort_by_ordinal_so_upper_case_comes_first() =>
        Assert.Equal("""{"Z":"1","a":"2","b":"3"}""", RequestSignature.CreateSignedJson([new("b", "3"), new("a", "2"), new("Z", "1")]));

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("ab?", "e3a0c660c77e08a66e72d86d5b6e9775")]
    public void MD5_is_lowercase_hex_of_the_ascii_bytes(string input, string expected) =>
        Assert.Equal(expected, RequestSignature.CreateMD5(input));

    [Fact]
    public void Characters_outside_ascii_hash_as_question_marks()
    {
        Assert.Equal(RequestSignature.CreateMD5("ab?"), RequestSignature.CreateMD5("abç"));
        // Like .NET's ASCII encoding everywhere, each UTF-16 unit of a surrogate pair becomes its own '?'.
        Assert.Equal(RequestSignature.CreateMD5("a??b"), RequestSignature.CreateMD5("a😀b"));
    }
}
