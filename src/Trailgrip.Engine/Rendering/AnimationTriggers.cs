using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Named triggers of an object's animations. The clips are authored content; until they play here,
/// whoever animates the object listens to <see cref="TriggerSet"/>.
/// </summary>
public sealed class AnimationTriggers : Component
{
    /// <summary>The trigger set last, or null before the first.</summary>
    public string? LastTrigger { get; private set; }

    public event Action<string>? TriggerSet;

    public void SetTrigger(string name)
    {
        LastTrigger = name;
        TriggerSet?.Invoke(name);
    }
}
