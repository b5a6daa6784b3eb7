using System.Collections;

namespace Trailgrip.Engine.Core;

/// <summary>A running iterator stepped by the frame loop. Nested iterators run to completion in place.</summary>
public sealed class Routine
{
    internal enum Phase { Frame, FixedStep, EndOfFrame }

    private readonly Stack<IEnumerator> stack = new();
    private Func<bool>? resumeWhen;
    private long resumeFrame;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal Phase WaitPhase { get; private set; } = Phase.Frame;

    /// <summary>Stops the routine; its iterators are disposed, so their finally blocks (and usings) run.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        while (stack.Count > 0)
        {
            if (stack.Pop() is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "stopping a routine");
                }
            }
        }
    }

    /// <summary>Advances the routine if it waits in <paramref name="phase"/> and its wait is over.</summary>
    internal void Step(Phase phase)
    {
        if (!IsRunning) return;
        // One started from OnDisable while its owner was being destroyed slipped past the destroy's stop.
        if (Owner is { IsDestroyed: true })
        {
            Stop();
            return;
        }
        if (phase != WaitPhase) return;
        // A routine started or parked during this frame's updates must not advance twice in one frame.
        if (phase == Phase.Frame && GameTime.FrameCount < resumeFrame) return;
        if (resumeWhen != null && !Holds(resumeWhen)) return;
        resumeWhen = null;
        WaitPhase = Phase.Frame;
        MoveNext();
    }

    internal void MoveNext()
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool advanced;
            try
            {
                advanced = top.MoveNext();
            }
            catch (Exception ex)
            {
                Fail(ex);
                return;
            }
            if (!IsRunning) return;
            if (!advanced)
            {
                stack.Pop();
                continue;
            }
            if (Await(top.Current))
            {
                if (WaitPhase == Phase.Frame) resumeFrame = GameTime.FrameCount + 1;
                return;
            }
        }
        IsRunning = false;
    }

    /// <summary>Evaluates a wait condition; one that throws ends the routine instead of the frame.</summary>
    private bool Holds(Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception ex)
        {
            Fail(ex);
            return false;
        }
    }

    private void Fail(Exception ex)
    {
        Log.Exception(ex, $"routine of {Owner?.GetType().Name ?? "the game"}");
        Stop();
    }

    /// <summary>Sets up the wait for a yielded value; false when the value is a nested iterator to run now.</summary>
    private bool Await(object? yielded)
    {
        switch (yielded)
        {
            case null:
                resumeWhen = null;
                return true;
            case WaitForSeconds w:
                var until = GameTime.TimeAsDouble + w.Seconds;
                resumeWhen = () => GameTime.Reached(GameTime.TimeAsDouble, until);
                return true;
            case WaitForSecondsRealtime r:
                var realUntil = GameTime.UnscaledTimeAsDouble + r.Seconds;
                resumeWhen = () => GameTime.Reached(GameTime.UnscaledTimeAsDouble, realUntil);
                return true;
            case WaitForFixedStep:
                WaitPhase = Phase.FixedStep;
                return true;
            case WaitForEndOfFrame:
                WaitPhase = Phase.EndOfFrame;
                return true;
            case WaitUntil u:
                if (Holds(u.Condition) || !IsRunning) return false;
                resumeWhen = u.Condition;
                return true;
            case WaitWhile w:
                if (!Holds(w.Condition) || !IsRunning) return false;
                resumeWhen = () => !w.Condition();
                return true;
            case Routine other:
                resumeWhen = () => !other.IsRunning;
                return true;
            case SceneLoadOperation load:
                resumeWhen = () => load.IsDone;
                return true;
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            default:
                resumeWhen = null;
                return true;
        }
    }
}
