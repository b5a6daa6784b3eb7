namespace Trailgrip.Engine.Core;

/// <summary>One scheduled call; cancel it to stop it.</summary>
public sealed class TimerHandle
{
    private readonly float interval;
    private readonly Action action;
    private double due;

    internal TimerHandle(double due, float interval, Action action, Component? owner)
    {
        this.due = due;
        this.interval = interval;
        this.action = action;
        Owner = owner;
    }

    public Component? Owner { get; }
    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;

    internal void Fire(double now)
    {
        // A repeating timer fires once per interval elapsed, even across a long frame.
        while (!IsCancelled && GameTime.Reached(now, due))
        {
            if (Owner is { IsDestroyed: true }) { Cancel(); return; }
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "timer callback");
            }
            if (interval <= 0f) Cancel();
            else due += interval;
        }
    }
}
