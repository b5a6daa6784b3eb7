using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Benchmarking;

/// <summary>A benchmark's car whose circles have drifted far from home goes back there, so however long the run, it stays on the map.</summary>
public sealed class Leash : Component
{
    public Vector3 Home { get; set; }

    public Quaternion HomeRotation { get; set; } = Quaternion.Identity;

    /// <summary>How far from home a car may stray, in metres.</summary>
    public float Reach { get; set; } = 70f;

    protected override void FixedUpdate()
    {
        if (Vector3.Distance(Transform.Position, Home) > Reach) GetComponent<CarController>()!.Respawn(Home, HomeRotation);
    }
}
