namespace Trailgrip.Engine.Core;

/// <summary>One scheduled call; cancel it to stop it.</summary>
public sealed class TimerHandle
{
    private readonly float interval;
    private readonly Action action;
    private float due;

    internal TimerHandle(float due, float interval, Action action, Component? owner)
    {
        this.due = due;
        this.interval = interval;
        this.action = action;
        Owner = owner;
    }

    public Component? Owner { get; }
    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;

    internal void Fire(float now)
    {
        // A repeating timer fires once per interval elapsed, even across a long frame.
        while (!IsCancelled && now >= due - 1e-5f)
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
