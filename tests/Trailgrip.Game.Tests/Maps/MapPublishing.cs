using System.Text;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>Publishes a map the way the editor does: a multipart form signed over the API key alone.</summary>
public static class MapPublishing
{
    public static void Publish(MapClientFixture game, string fullName, string author, string mapText)
    {
        var url = MapServerUrls.Publish(new Dictionary<string, string> { ["apiKey"] = ServerConstants.ApiKey });
        var form = new MultipartForm()
            .AddField("name", fullName)
            .AddField("author", author)
            .AddFile("file", "map.txt", Encoding.ASCII.GetBytes(mapText), "text/plain");
        using var request = WebRequest.PostMultipart(url, form).Send();
        Assert.True(game.StepUntil(() => request.IsDone), $"publishing '{fullName}' never finished");
        Assert.False(request.IsNetworkError || request.IsHttpError, $"publishing '{fullName}' failed: {request.Error} {request.Text}");
    }
}
