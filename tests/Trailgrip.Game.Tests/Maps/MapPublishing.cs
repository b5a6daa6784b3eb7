using Trailgrip.Engine.Web;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>Publishes a map the way the editor does: the player's signed multipart form.</summary>
public static class MapPublishing
{
    public static void Publish(MapClientFixture game, string fullName, string author, string mapText)
    {
        using var request = Send(game, fullName, author, mapText);
        Assert.False(request.IsNetworkError || request.IsHttpError, $"publishing '{fullName}' failed: {request.Error} {request.Text}");
    }

    /// <summary>Sends the publish request and steps until it is answered, however it ends.</summary>
    public static WebRequest Send(MapClientFixture game, string fullName, string author, string mapText)
    {
        var request = MapPublishRequest.Create(fullName, author, mapText).Send();
        Assert.True(game.StepUntil(() => request.IsDone), $"publishing '{fullName}' never finished");
        return request;
    }
}
