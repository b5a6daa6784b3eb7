using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>How one <see cref="ServerMapProvider.GetMapFile"/> call ended.</summary>
public sealed record MapDownload(string? Text, Exception? Failure)
{
    /// <summary>Asks a fresh provider on the loader's object for <paramref name="mapName"/> and steps until the promise settles.</summary>
    public static MapDownload Of(MapClientFixture game, string mapName)
    {
        var provider = new GameObject("LevelLoaderManager").AddComponent<ServerMapProvider>();
        string? text = null;
        Exception? failure = null;
        var promise = provider.GetMapFile(mapName);
        promise.Then(t => { text = t; });
        promise.Catch(e => failure = e);
        Assert.True(game.StepUntil(() => promise.State != PromiseState.Pending), $"the download of '{mapName}' never settled");
        return new MapDownload(text, failure);
    }
}
