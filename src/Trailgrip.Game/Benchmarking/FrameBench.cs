using System.Globalization;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Benchmarking;

/// <summary>
/// The frame benchmark: loads a built-in map through the level loader, drives the player's vehicle with the same
/// keys every run (throttle held, steering left and right in a fixed rhythm, so it circles through the map rather
/// than leaving it), lets it warm up, then times every frame for the measured seconds and reports one line.
/// </summary>
public sealed class FrameBench : Component
{
    public const float WarmUpSeconds = 3f;

    /// <summary>One turn of the steering rhythm: left, straight, a little right, straight.</summary>
    private const float RhythmSeconds = 4f;

    [Wired] public BenchOptions options = null!;
    [Wired] public ScriptedInput input = null!;
    [Wired] public TextWriter report = null!;
    [Wired] public TextWriter problems = null!;

    private Promise? load;
    private Timings times = null!;
    private double driveStarted = -1;

    /// <summary>The summary line, once the run is over.</summary>
    public string? Result { get; private set; }

    protected override void Start()
    {
        times = new Timings((int)Math.Min(options.Seconds * 1000f, 1_000_000f));
        GameManager.Instance.PlayMode = PlayMode.SinglePlayer;
        var loader = LevelLoaderManager.Instance;
        loader.LoadLevel(new LevelConfiguration(options.Map));
        load = loader.LevelLoad;
    }

    protected override void Update()
    {
        if (Result != null) return;
        if (driveStarted < 0)
        {
            WaitForLevel();
            return;
        }
        var driven = GameTime.UnscaledTimeAsDouble - driveStarted;
        Steer(driven % RhythmSeconds);
        if (driven < WarmUpSeconds) return;
        times.Add(GameTime.UnscaledDeltaTime * 1000f);
        if (driven < WarmUpSeconds + options.Seconds) return;
        Finish(report, Summary(times), ScriptRunner.ExitPassed);
    }

    private void WaitForLevel()
    {
        switch (load?.State)
        {
            case PromiseState.Resolved:
                driveStarted = GameTime.UnscaledTimeAsDouble;
                input.Hold(Key.W);
                break;
            case PromiseState.Rejected:
                Finish(problems, $"bench failed: {options.Map} did not load: {load.Reason!.Message}", ScriptRunner.ExitFailed);
                break;
        }
    }

    /// <summary>"frame_ms median=M p95=P fps=F": frames per second over the whole measured run.</summary>
    public static string Summary(Timings frames) => string.Create(CultureInfo.InvariantCulture,
        $"frame_ms median={frames.Median:0.00} p95={frames.Percentile95:0.00} fps={frames.PerSecond:0.0}");

    private void Steer(double beat)
    {
        Hold(Key.A, beat < 1.5);
        Hold(Key.D, beat is >= 2.5 and < 3.0);
    }

    private void Hold(Key key, bool held)
    {
        if (held) input.Hold(key);
        else input.Release(key);
    }

    private void Finish(TextWriter to, string line, int exitCode)
    {
        Result = line;
        input.Release(Key.W);
        input.Release(Key.A);
        input.Release(Key.D);
        to.WriteLine(line);
        to.Flush();
        GameObject.Context.Host?.RequestQuit(exitCode);
    }
}
