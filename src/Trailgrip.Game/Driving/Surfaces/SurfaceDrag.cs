using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Driving.Surfaces;

/// <summary>
/// Holds a vehicle back while it ploughs through mud or wades water: a pull against its travel over the ground that
/// grows with speed, on top of the grip its <see cref="GripAndFX"/> takes away, so a pit bogs a car down and a ford
/// at speed slows it with a jolt.
/// </summary>
public sealed class SurfaceDrag : Component
{
    [Wired] public GripAndFX grip = null!;

    /// <summary>Share of the ground speed mud takes away each second.</summary>
    public float mudDrag = 0.3f;

    /// <summary>Share of the ground speed water takes away each second at a standstill, and more per m/s.</summary>
    public float waterDrag = 0.15f;
    public float waterDragPerSpeed = 0.03f;

    protected override void FixedUpdate()
    {
        var car = grip.carController;
        if (!car.Enabled || !car.Active || !car.IsLocallyControlled) return;
        var body = car.Rigidbody;
        var travel = body.Velocity with { Y = 0f };
        var rate = 0f;
        if (grip.inMudCounter > 0) rate += mudDrag;
        if (grip.inWaterCounter > 0) rate += waterDrag + waterDragPerSpeed * travel.Length();
        if (rate <= 0f) return;
        var share = MathF.Min(rate * GameTime.FixedDeltaTime, 1f);
        body.ApplyImpulses(-travel * (share * body.Mass), Vector3.Zero);
    }
}
