using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;

namespace Trailgrip.Game.Driving.Range;

/// <summary>
/// Where the car goes back to when the player asks: the last place, sampled 1 s after it starts and every 3 s
/// after, where it was going faster than 20 km/h. Until it has been anywhere that fast it goes back to where it
/// started. The in-level HUD's respawn button (and R) asks for it.
/// </summary>
public sealed class RespawnPoint : Component
{
    public const float FirstSampleSeconds = 1f;
    public const float SampleEverySeconds = 3f;

    /// <summary>Faster than this, km/h, the car is taken to be on a good line, and its pose is kept.</summary>
    public const float MovingKmh = 20f;

    /// <summary>The stored world position; (0, 0, 0) until the car has been fast anywhere.</summary>
    public Vector3 lastPositionRespawn;

    /// <summary>The stored world rotation; all zero until the car has been fast anywhere.</summary>
    public Quaternion lastRotationRespawn;

    private CarController car = null!;
    private Vector3 spawnPosition;
    private Quaternion spawnRotation;
    private bool stored;

    protected override void Awake() => car = GetComponent<CarController>()!;

    protected override void Start()
    {
        // The level loader has placed the car by now: this is where the level started it.
        spawnPosition = Transform.Position;
        spawnRotation = Transform.Rotation;
        Timers.Every(FirstSampleSeconds, SampleEverySeconds, UpdateRespawnPosition, this);
    }

    public void UpdateRespawnPosition()
    {
        if (MathF.Abs(car.SpeedKmh) <= MovingKmh) return;
        lastPositionRespawn = Transform.Position;
        lastRotationRespawn = Transform.Rotation;
        stored = true;
    }

    /// <summary>Back to the stored pose (the spawn pose while none is stored), at rest.</summary>
    public void VehicleRespawn()
    {
        if (stored) car.Respawn(lastPositionRespawn, lastRotationRespawn);
        else car.Respawn(spawnPosition, spawnRotation);
    }
}
