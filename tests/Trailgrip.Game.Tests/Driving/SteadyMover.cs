using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Tests.Driving;

/// <summary>Moves its object forward at exactly <see cref="SpeedKmh"/> each fixed step, as another machine would move a car it drives.</summary>
public sealed class SteadyMover : Component
{
    public float SpeedKmh { get; set; }

    protected override void FixedUpdate() => Transform.Position += Transform.Forward * (SpeedKmh / 3.6f * GameTime.FixedDeltaTime);
}
