namespace Trailgrip.Engine.Core;

/// <summary>Frame and fixed-step time, driven by the host. Inside a fixed step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const int DefaultMaxFixedStepsPerFrame = 8;

    private static float frameDelta;
    private static float fixedDeltaTime = DefaultFixedDeltaTime;
    private static int maxFixedStepsPerFrame = DefaultMaxFixedStepsPerFrame;
    private static float timeScale = 1f;

    // Sums of frame deltas are kept in double: a float total stops adding 1/60 s exactly once it
    // passes a few hundred seconds, and lap times measured late in a session come out short.
    private static double time;
    private static double unscaledTime;
    private static double fixedTime;

    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            fixedDeltaTime = value;
        }
    }

    /// <summary>Cap on fixed steps per frame, so a long frame does not spiral.</summary>
    public static int MaxFixedStepsPerFrame
    {
        get => maxFixedStepsPerFrame;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "At least one fixed step per frame is needed.");
            maxFixedStepsPerFrame = value;
        }
    }

    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or a positive number.");
            timeScale = value;
        }
    }

    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;
    public static float UnscaledDeltaTime { get; private set; }
    public static float Time => (float)time;
    public static float UnscaledTime => (float)unscaledTime;
    public static float FixedTime => (float)fixedTime;
    public static long FrameCount { get; private set; }
    public static bool InFixedStep { get; internal set; }

    internal static void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        frameDelta = unscaledDelta * TimeScale;
        unscaledTime += unscaledDelta;
        time += frameDelta;
        FrameCount++;
    }

    internal static void AdvanceFixed() => fixedTime += FixedDeltaTime;

    internal static void Reset()
    {
        frameDelta = 0;
        UnscaledDeltaTime = 0;
        time = 0;
        unscaledTime = 0;
        fixedTime = 0;
        FrameCount = 0;
        timeScale = 1f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        maxFixedStepsPerFrame = DefaultMaxFixedStepsPerFrame;
        InFixedStep = false;
    }
}
