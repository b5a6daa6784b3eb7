using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tweening;

/// <summary>One context's tweens, stepped once a frame. Main thread only.</summary>
internal sealed class TweenScheduler
{
    private readonly List<Tween> running = new();
    private readonly List<Tween> starting = new();

    /// <summary>Tweens alive at top level (parts of a sequence count as their sequence).</summary>
    public int ActiveCount => running.Count(IsTopLevel) + starting.Count(IsTopLevel);

    /// <summary>
    /// Steps every tween once. Tweens made before the call start in it; tweens made during it (say, in an
    /// OnComplete) start in the next one, so each frame's work is fixed when the frame begins.
    /// </summary>
    public void Update(float scaledDelta, float unscaledDelta)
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
    public void KillAll()
    {
        var all = running.Concat(starting).ToArray();
        running.Clear();
        starting.Clear();
        foreach (var tween in all) tween.Kill();
    }

    public T Add<T>(T tween) where T : Tween
    {
        starting.Add(tween);
        return tween;
    }

    private static bool IsTopLevel(Tween tween) => tween.IsActive && tween.Owner == null;

    private static double Sanitise(float delta) => delta > 0f ? delta : 0d;
}
