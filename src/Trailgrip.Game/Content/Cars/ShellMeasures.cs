using System.Numerics;

namespace Trailgrip.Game.Content.Cars;

/// <summary>Measures the bodies share: a car's root stands 1 m above the ground under its wheels.</summary>
public static class ShellMeasures
{
    /// <summary>The garage turntable's top; the garage puts a car's root at y = 1.</summary>
    public const float StandTop = 0.18f;

    /// <summary>The ground under the wheels in the car's own space.</summary>
    public const float Ground = -1f + StandTop;

    public static WheelSpot[] FourWheels(float track, float y, float frontZ, float rearZ) => FourWheels(track, track, y, y, frontZ, rearZ, 1f);

    public static WheelSpot[] FourWheels(float frontTrack, float rearTrack, float frontY, float rearY, float frontZ, float rearZ, float rearScale) =>
    [
        new("FL", new Vector3(-frontTrack, frontY, frontZ)),
        new("FR", new Vector3(frontTrack, frontY, frontZ)),
        new("RL", new Vector3(-rearTrack, rearY, rearZ), rearScale),
        new("RR", new Vector3(rearTrack, rearY, rearZ), rearScale),
    ];
}
