using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tweening;

/// <summary>Makes tweens and steps them once a frame, in the current engine context. Main thread only.</summary>
public static class Tweens
{
    private static TweenScheduler Scheduler => EngineContext.Current.Tweens;

    /// <summary>Tweens alive at top level (parts of a sequence count as their sequence).</summary>
    public static int ActiveCount => Scheduler.ActiveCount;

    /// <summary>Animates a float; the start value is read from <paramref name="getter"/> when the tween starts, after its delay.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Scheduler.Add(new ValueTween<float>(getter, setter, endValue, duration, (from, to, t) => (from * (1f - t)) + (to * t)));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Scheduler.Add(new ValueTween<Vector2>(getter, setter, endValue, duration, (from, to, t) => (from * (1f - t)) + (to * t)));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Scheduler.Add(new ValueTween<Vector3>(getter, setter, endValue, duration, (from, to, t) => (from * (1f - t)) + (to * t)));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Scheduler.Add(new ValueTween<Color>(getter, setter, endValue, duration, Color.LerpUnclamped));

    public static Sequence Sequence() => Scheduler.Add(new Sequence());

    /// <summary>
    /// Steps every tween once. Tweens made before the call start in it; tweens made during it (say, in an
    /// OnComplete) start in the next one, so each frame's work is fixed when the frame begins.
    /// </summary>
    public static void Update(float scaledDelta, float unscaledDelta) => Scheduler.Update(scaledDelta, unscaledDelta);

    /// <summary>Kills every tween without completing it (scene changes, tests).</summary>
    public static void KillAll() => Scheduler.KillAll();
}
