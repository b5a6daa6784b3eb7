using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;

namespace Trailgrip.Engine.Hosting;

/// <summary>No window, GPU or audio; time advances by a fixed step per frame, as fast as the CPU allows.</summary>
public sealed class HeadlessHost : GameHost
{
    private readonly SteppedClock clock;
    private readonly double frameSeconds;

    public HeadlessHost(int framesPerSecond = 60) : this(new SteppedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), RequirePositive(framesPerSecond))
    {
    }

    private HeadlessHost(SteppedClock clock, int framesPerSecond) : base(clock, new SimulatedInput())
    {
        this.clock = clock;
        frameSeconds = 1d / framesPerSecond;
        FrameDelta = (float)frameSeconds;
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    public float FrameDelta { get; }
    public override bool IsHeadless => true;
    public SimulatedInput SimulatedInput => (SimulatedInput)Context.Input.Source;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !QuitRequested; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(frameSeconds));
            RunOneFrame(FrameDelta);
        }
    }

    public void StepSeconds(float seconds) => Step((int)Math.Ceiling((seconds - GameTime.Epsilon) / frameSeconds));

    /// <summary>Steps until <paramref name="condition"/> holds; false when <paramref name="maxSeconds"/> of game time passed first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (QuitRequested) return false;
            Step();
        }
        return condition();
    }

    public override int Run()
    {
        while (!QuitRequested) Step();
        return ExitCode;
    }

    public override bool TryScreenshot(string path) => false;

    /// <summary>As if the window were minimised (true) or restored (false): every component hears OnApplicationPause.</summary>
    public void SimulatePause(bool paused)
    {
        using (Context.Enter()) GameLoop.NotifyApplicationPause(paused);
    }

    /// <summary>As if the window lost (false) or gained (true) the focus: every component hears OnApplicationFocus.</summary>
    public void SimulateFocus(bool focused)
    {
        using (Context.Enter()) GameLoop.NotifyApplicationFocus(focused);
    }

    // Checked before the base constructor makes a context, so a bad rate leaves the current one current.
    private static int RequirePositive(int framesPerSecond)
    {
        if (framesPerSecond < 1)
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "The headless host needs at least one frame per second.");
        return framesPerSecond;
    }
}
