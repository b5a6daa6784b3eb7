using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Career.Tracks;

/// <summary>A gate of a career track: fires once per activation, when the player's vehicle drives into its trigger volume.</summary>
public sealed class CheckPoint : Component
{
    /// <summary>This checkpoint has fired since it was last activated.</summary>
    public bool triggered;

    public event Action<CheckPoint>? Trigger;

    protected override void OnEnable()
    {
        triggered = false;
        // Once, however often the gate is switched on.
        Trigger -= MarkTriggered;
        Trigger += MarkTriggered;
    }

    protected override void OnTriggerEnter(Component other)
    {
        // Each of the car's body colliders enters on its own; only the first counts.
        if (triggered || !other.GameObject.CompareTag(Constants.Tags.PLAYER)) return;
        Trigger?.Invoke(this);
    }

    private void MarkTriggered(CheckPoint checkPoint) => triggered = true;
}
