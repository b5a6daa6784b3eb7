using System.Text;
using Trailgrip.Engine.Web;

namespace Trailgrip.Game.Maps;

/// <summary>
/// The publish request, unsent: the older builds' multipart form (name, author, the file as ASCII "map.txt")
/// with this player's id and token before the file, signed with them, the API key, a time stamp and a nonce.
/// </summary>
public static class MapPublishRequest
{
    public static WebRequest Create(string fullName, string author, string mapText)
    {
        ArgumentNullException.ThrowIfNull(fullName);
        ArgumentNullException.ThrowIfNull(author);
        ArgumentNullException.ThrowIfNull(mapText);
        var player = CommunityPlayer.Current;
        var parameters = RequestStamp.Stamped(new Dictionary<string, string> { ["apiKey"] = ServerConstants.ApiKey });
        var form = new MultipartForm()
            .AddField("name", fullName)
            .AddField("author", author);
        foreach (var (field, value) in player.Fields) form.AddField(field, value);
        form.AddFile("file", "map.txt", Encoding.ASCII.GetBytes(mapText), "text/plain");
        return WebRequest.PostMultipart(MapServerUrls.Publish(parameters, player.Fields), form);
    }
}
