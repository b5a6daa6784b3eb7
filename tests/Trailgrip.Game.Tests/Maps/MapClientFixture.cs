using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>A headless game with settings that point the map client at <see cref="BaseUrl"/>.</summary>
public class MapClientFixture : IDisposable
{
    public const string ApiKey = "6f1c2a7e-3b9d-4e58-a0c4-d2f7b81e9a35";
    public const string SecretKey = "b84e0d19-7c6a-4f23-9e5b-31a8c6f2d047";

    private readonly IWebTransport originalTransport = WebRequest.Transport;

    public MapClientFixture(string baseUrl = "http://maps.test")
    {
        BaseUrl = baseUrl;
        Host = new HeadlessHost();
        Prefs.UseInMemoryForTests();
        GameSettings.Current = new GameSettings { MapServerUrl = baseUrl, MapServerApiKey = ApiKey, MapServerSecretKey = SecretKey };
    }

    public string BaseUrl { get; }
    public HeadlessHost Host { get; }

    public TestMapList NewList()
    {
        var list = new GameObject("list").AddComponent<TestMapList>();
        list.row = TestRow.Template;
        return list;
    }

    public virtual void Dispose()
    {
        WebRequest.Transport = originalTransport;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
