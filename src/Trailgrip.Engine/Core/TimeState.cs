namespace Trailgrip.Engine.Core;

/// <summary>One context's frame and fixed-step time; see <see cref="GameTime"/>.</summary>
internal sealed class TimeState
{
    private float fixedDeltaTime = GameTime.DefaultFixedDeltaTime;
    private int maxFixedStepsPerFrame = GameTime.DefaultMaxFixedStepsPerFrame;
    private float timeScale = 1f;
    private float frameDelta;

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            fixedDeltaTime = value;
        }
    }

    public int MaxFixedStepsPerFrame
    {
        get => maxFixedStepsPerFrame;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "At least one fixed step per frame is needed.");
            maxFixedStepsPerFrame = value;
        }
    }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or a positive number.");
            timeScale = value;
        }
    }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;
    public float UnscaledDeltaTime { get; private set; }

    // Sums of frame deltas are kept in double: a float total stops adding 1/60 s exactly once it
    // passes a few hundred seconds, and lap times measured late in a session come out short.
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; set; }

    public void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        frameDelta = unscaledDelta * TimeScale;
        UnscaledTime += unscaledDelta;
        Time += frameDelta;
        FrameCount++;
    }

    public void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
