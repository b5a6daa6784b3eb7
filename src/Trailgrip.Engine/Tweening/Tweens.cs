using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tweening;

/// <summary>Makes tweens and steps them once a frame. Main thread only.</summary>
public static class Tweens
{
    private static readonly List<Tween> running = new();
    private static readonly List<Tween> starting = new();

    /// <summary>Tweens alive at top level (parts of a sequence count as their sequence).</summary>
    public static int ActiveCount => running.Count(IsTopLevel) + starting.Count(IsTopLevel);

    /// <summary>Animates a float; the start value is read from <paramref name="getter"/> when the tween starts, after its delay.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new ValueTween<float>(getter, setter, endValue, duration, (from, to, t) => (from * (1f - t)) + (to * t)));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, endValue, duration, (from, to, t) => (from * (1f - t)) + (to * t)));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, endValue, duration, (from, to, t) => (from * (1f - t)) + (to * t)));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new ValueTween<Color>(getter, setter, endValue, duration, Color.LerpUnclamped));

    public static Sequence Sequence() => Add(new Sequence());

    /// <summary>
    /// Steps every tween once. Tweens made before the call start in it; tweens made during it (say, in an
    /// OnComplete) start in the next one, so each frame's work is fixed when the frame begins.
    /// </summary>
    public static void Update(float scaledDelta, float unscaledDelta)
    {
        var scaled = Sanitise(scaledDelta);
        var unscaled = Sanitise(unscaledDelta);
        running.AddRange(starting);
        starting.Clear();
        // Index loop: KillAll from a callback empties the list under us.
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (IsTopLevel(tween)) tween.Advance(tween.IsUnscaled ? unscaled : scaled);
        }

        running.RemoveAll(tween => !IsTopLevel(tween));
    }

    /// <summary>Kills every tween without completing it (scene changes, tests).</summary>
    public static void KillAll()
    {
        var all = running.Concat(starting).ToArray();
        running.Clear();
        starting.Clear();
        foreach (var tween in all) tween.Kill();
    }

    private static T Add<T>(T tween) where T : Tween
    {
        starting.Add(tween);
        return tween;
    }

    private static bool IsTopLevel(Tween tween) => tween.IsActive && tween.Owner == null;

    private static double Sanitise(float delta) => delta > 0f ? delta : 0d;
}
