using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tweening;

/// <summary>
/// A time-driven animation stepped by <see cref="Tweens.Update"/> (or by the <see cref="Sequence"/> that owns it).
/// Failures inside it (a setter on a destroyed element, a throwing callback) kill the tween and are
/// logged, so one broken animation never breaks the frame.
/// </summary>
public abstract class Tween
{
    /// <summary>Frame deltas rarely add up to a duration exactly; this much short of it counts as done.</summary>
    internal const double CompletionTolerance = 1e-5;

    private Action? onComplete;
    private Action? onUpdate;
    private Func<bool>? isAlive;
    private double delayElapsed;
    private bool delayDone;
    private double elapsed;

    private protected Tween()
    {
    }

    public bool IsActive => !IsComplete && !IsKilled;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Running time after the delay.</summary>
    public abstract float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    public bool IsUnscaled { get; private set; }

    internal Sequence? Owner { get; set; }

    internal bool HasStarted => delayElapsed > 0 || delayDone;

    /// <summary>Delay plus duration: the time this tween takes inside a sequence.</summary>
    internal double Span => (double)Delay + Duration;

    public Tween SetEase(Ease ease)
    {
        if (!Eases) throw new NotSupportedException("A sequence has no ease of its own; set the ease on each of its tweens.");
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay cannot be negative.");
        if (HasStarted) throw new InvalidOperationException("The delay of a running tween cannot change.");
        Delay = seconds;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        onComplete += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        onUpdate += action;
        return this;
    }

    /// <summary>Runs on real time, untouched by pause or slow motion. Ignored inside a sequence, which keeps its own clock.</summary>
    public Tween SetUnscaled(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Ties the tween to an owner: once <paramref name="alive"/> says false it kills itself without completing.</summary>
    public Tween SetLink(Func<bool> alive)
    {
        ArgumentNullException.ThrowIfNull(alive);
        isAlive = alive;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            MarkKilled();
            return;
        }

        if (!Guard(CompleteNow)) return;
        Finish();
    }

    private protected virtual bool Eases => true;

    /// <summary>Called once when the delay is over, before the first step.</summary>
    private protected abstract void Begin();

    /// <summary>Applies the state at <paramref name="now"/> seconds; <paramref name="finished"/> means the end is reached.</summary>
    private protected abstract void Step(double previous, double now, bool finished);

    /// <summary>Jumps straight to the end state.</summary>
    private protected abstract void CompleteNow();

    private protected virtual void OnKilled()
    {
    }

    internal void Advance(double delta)
    {
        if (!IsActive) return;
        if (!IsLinkAlive())
        {
            MarkKilled();
            return;
        }

        if (!delayDone)
        {
            delayElapsed += delta;
            if (delayElapsed < Delay - CompletionTolerance) return;
            delayDone = true;
            delta = Math.Max(0, delayElapsed - Delay);
            if (!Guard(Begin)) return;
        }

        var previous = elapsed;
        elapsed += delta;
        var finished = elapsed >= Duration - CompletionTolerance;
        if (!Guard(() => Step(previous, elapsed, finished))) return;
        if (onUpdate != null && !Guard(onUpdate)) return;
        if (finished) Finish();
    }

    private bool IsLinkAlive()
    {
        if (isAlive == null) return true;
        try
        {
            return isAlive();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "A tween's link check failed; the tween was killed");
            return false;
        }
    }

    /// <summary>Runs tween code; an exception kills the tween. False when the tween should stop here.</summary>
    private bool Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "A tween failed and was killed");
            MarkKilled();
            return false;
        }

        return IsActive;
    }

    private void Finish()
    {
        IsComplete = true;
        try
        {
            onComplete?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "A tween's OnComplete failed");
        }
    }

    private void MarkKilled()
    {
        IsKilled = true;
        OnKilled();
    }
}
