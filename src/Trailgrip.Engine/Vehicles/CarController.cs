using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;

namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// The vehicle-physics component at a car's root. For now it holds what the level loader, the interface and the
/// room's state stream use; the vehicle simulation fills in the driving.
/// </summary>
public sealed class CarController : Component, INetworkStateObserver
{
    private List<AudioSource>? sounds;

    /// <summary>An inactive car takes no control and is held still.</summary>
    public bool Active { get; set; } = true;

    /// <summary>Forward speed, negative when reversing; written by the simulation.</summary>
    public float SpeedKmh { get; set; }

    /// <summary>The horizontal input, −1 (full left) to 1 (full right).</summary>
    public float SteerInput { get; set; }

    /// <summary>The owner's steering input, then each sound component's volume and pitch in the car's sound order.</summary>
    public void OnSerializeNetworkState(NetworkStateStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // Found on first use: the engine note adds its source only when it is first enabled.
        sounds ??= GameObject.GetComponentsInChildren<AudioSource>(includeInactive: true);
        if (stream.IsWriting)
        {
            stream.Write(SteerInput);
            for (var i = 0; i < sounds.Count; i++)
            {
                stream.Write(sounds[i].Volume);
                stream.Write(sounds[i].Pitch);
            }
            return;
        }
        // The values come from another player's machine: anything not a number falls back to rest.
        SteerInput = Math.Clamp(Finite(stream.ReadFloat(), 0f), -1f, 1f);
        for (var i = 0; i < sounds.Count; i++)
        {
            sounds[i].Volume = Math.Clamp(Finite(stream.ReadFloat(), 0f), 0f, 1f);
            sounds[i].Pitch = Finite(stream.ReadFloat(), 1f);
        }
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
