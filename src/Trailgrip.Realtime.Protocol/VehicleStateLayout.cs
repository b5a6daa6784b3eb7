namespace Trailgrip.Realtime.Protocol;

/// <summary>
/// How many bytes a car's view state takes: its snapshot (send time, position, rotation, both velocities, each
/// wheel's turn, rate and steer), then its controller's steering and each sound's volume and pitch. The game writes
/// it and the room server's load tool sends states of this size.
/// </summary>
public static class VehicleStateLayout
{
    public const int SnapshotBytes = 4 + 9 + 4 + 6 + 6;
    public const int BytesPerWheel = 1 + 2 + 1;
    public const int SteeringBytes = 1;
    public const int BytesPerSound = 1 + 2;

    /// <summary>The cars of the game: four wheels and the engine note.</summary>
    public static readonly int Car = Bytes(wheels: 4, sounds: 1);

    public static int Bytes(int wheels, int sounds) => SnapshotBytes + (wheels * BytesPerWheel) + SteeringBytes + (sounds * BytesPerSound);
}
