using System.Diagnostics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Web;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>A headless game with settings that point the map client at <see cref="BaseUrl"/>.</summary>
public class MapClientFixture : IDisposable
{
    public const string ApiKey = "6f1c2a7e-3b9d-4e58-a0c4-d2f7b81e9a35";
    public const string SecretKey = "b84e0d19-7c6a-4f23-9e5b-31a8c6f2d047";

    /// <summary>How long a real request may take before a test gives up on it.</summary>
    public static readonly TimeSpan RealTimeCap = TimeSpan.FromSeconds(10);

    private readonly LogGuard log = new();
    private readonly TempFolder playerFolder = new();

    public MapClientFixture(string baseUrl = "http://maps.test")
    {
        BaseUrl = baseUrl;
        Host = new HeadlessHost();
        Prefs.UseInMemory();
        GameSettings.Current = new GameSettings { MapServerUrl = baseUrl, MapServerApiKey = ApiKey, MapServerSecretKey = SecretKey };
        CommunityPlayer.Use(CommunityPlayer.LoadOrCreate(PlayerFile));
    }

    /// <summary>Where this game keeps its community player identity.</summary>
    public string PlayerFile => Path.Combine(playerFolder.Path, CommunityPlayer.FileName);

    public string BaseUrl { get; }
    public HeadlessHost Host { get; }
    public LogCapture LogLines => log.Lines;

    public TestMapList NewList()
    {
        var list = new GameObject("list").AddComponent<TestMapList>();
        list.row = TestRow.Template;
        return list;
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. Real requests finish on other threads in real
    /// time, so between frames the thread yields briefly; false once <see cref="RealTimeCap"/> has passed.
    /// </summary>
    public bool StepUntil(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!Host.RunUntil(condition, Host.FrameDelta))
        {
            if (waited.Elapsed > RealTimeCap) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        log.Dispose();
        playerFolder.Dispose();
        GC.SuppressFinalize(this);
    }
}
