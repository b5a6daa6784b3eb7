using System.Diagnostics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Benchmarking;

/// <summary>
/// The game without a window for the physics and load benchmarks: stepped at the fixed rate, so every frame is
/// exactly one physics step and the loader's fixed waits cost only the work of their frames; preferences in memory
/// and no ad network, as in the frame benchmark.
/// </summary>
public static class HeadlessBenchGame
{
    public const int FramesPerSecond = 50;
    private static readonly TimeSpan LoadTimeout = TimeSpan.FromSeconds(120);

    public static HeadlessHost Start(GameSettings settings)
    {
        var host = new HeadlessHost(FramesPerSecond);
        host.Context.Prefs = PrefsStore.InMemory();
        GameSettings.Current = settings;
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, BenchStartup.Car);
        // The steering was chosen before: no first-drive prompt covers the level.
        Prefs.SetInt(Constants.PreferenceKeys.STEERING_TYPE, 0);
        GameContent.RegisterAll();
        GameManager.Instance.PlayMode = PlayMode.SinglePlayer;
        return host;
    }

    /// <summary>Loads a map through the level loader, stepping until it is in place; the reason when it is not.</summary>
    public static string? LoadLevel(HeadlessHost host, string map)
    {
        var loader = LevelLoaderManager.Instance;
        loader.LoadLevel(new LevelConfiguration(map));
        var load = loader.LevelLoad!;
        if (!StepUntil(host, () => load.State != PromiseState.Pending, LoadTimeout))
            return $"{map} did not load within {LoadTimeout.TotalSeconds} s";
        return load.State == PromiseState.Rejected ? $"{map} did not load: {load.Reason!.Message}" : null;
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, bounded by real time: a download or a server start takes
    /// the same wall time however fast the stepped frames pass.
    /// </summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition, TimeSpan timeout)
    {
#pragma warning disable RS0030 // the bound is the real time a server or a download may take
        var started = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (host.QuitRequested || Stopwatch.GetElapsedTime(started) > timeout) return false;
            host.Step();
        }
        return true;
#pragma warning restore RS0030
    }
}
