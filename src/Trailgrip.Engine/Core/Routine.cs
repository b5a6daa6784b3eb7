using System.Collections;

namespace Trailgrip.Engine.Core;

/// <summary>A running iterator stepped by the frame loop. Nested iterators run to completion in place.</summary>
public sealed class Routine
{
    internal enum Phase { Frame, FixedStep, EndOfFrame }

    private readonly Stack<IEnumerator> stack = new();
    private Func<bool>? resumeWhen;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal Phase WaitPhase { get; private set; } = Phase.Frame;

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
    }

    /// <summary>Advances the routine if it waits in <paramref name="phase"/> and its wait is over.</summary>
    internal void Step(Phase phase)
    {
        if (!IsRunning || phase != WaitPhase) return;
        if (resumeWhen != null && !resumeWhen()) return;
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
                Log.Exception(ex, $"routine of {Owner?.GetType().Name ?? "the game"}");
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!advanced)
            {
                stack.Pop();
                continue;
            }
            if (Await(top.Current)) return;
        }
        IsRunning = false;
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
                var until = GameTime.Time + w.Seconds;
                resumeWhen = () => GameTime.Time >= until - 1e-5f;
                return true;
            case WaitForSecondsRealtime r:
                var realUntil = GameTime.UnscaledTime + r.Seconds;
                resumeWhen = () => GameTime.UnscaledTime >= realUntil - 1e-5f;
                return true;
            case WaitForFixedStep:
                WaitPhase = Phase.FixedStep;
                return true;
            case WaitForEndOfFrame:
                WaitPhase = Phase.EndOfFrame;
                return true;
            case WaitUntil u:
                if (u.Condition()) return false;
                resumeWhen = u.Condition;
                return true;
            case WaitWhile w:
                if (!w.Condition()) return false;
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
