namespace Trailgrip.Engine.Core;

/// <summary>Frame and fixed-step time, driven by the host. Inside a fixed step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float frameDelta;

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Cap on fixed steps per frame, so a long frame does not spiral.</summary>
    public static int MaxFixedStepsPerFrame { get; set; } = 8;
    public static float TimeScale { get; set; } = 1f;

    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;
    public static float UnscaledDeltaTime { get; private set; }
    public static float Time { get; private set; }
    public static float UnscaledTime { get; private set; }
    public static float FixedTime { get; private set; }
    public static long FrameCount { get; private set; }
    public static bool InFixedStep { get; internal set; }

    internal static void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        frameDelta = unscaledDelta * TimeScale;
        UnscaledTime += unscaledDelta;
        Time += frameDelta;
        FrameCount++;
    }

    internal static void AdvanceFixed() => FixedTime += FixedDeltaTime;

    internal static void Reset()
    {
        frameDelta = 0;
        UnscaledDeltaTime = 0;
        Time = 0;
        UnscaledTime = 0;
        FixedTime = 0;
        FrameCount = 0;
        TimeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaxFixedStepsPerFrame = 8;
        InFixedStep = false;
    }
}
