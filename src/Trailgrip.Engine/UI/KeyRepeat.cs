using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;

namespace Trailgrip.Engine.UI;

/// <summary>A held editing key fires once, then again after a delay at a steady rate, like a desktop text box.</summary>
internal sealed class KeyRepeat
{
    private const float Delay = 0.45f;
    private const float Interval = 0.04f;

    private readonly Dictionary<Key, float> nextRepeat = new();

    public bool Fired(Key key)
    {
        var now = GameTime.UnscaledTime;
        if (Controls.GetKeyDown(key))
        {
            nextRepeat[key] = now + Delay;
            return true;
        }
        if (!Controls.GetKey(key))
        {
            nextRepeat.Remove(key);
            return false;
        }
        if (!nextRepeat.TryGetValue(key, out var due) || now < due) return false;
        nextRepeat[key] = due + Interval;
        return true;
    }
}
