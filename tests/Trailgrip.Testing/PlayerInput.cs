using System.Numerics;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;

namespace Trailgrip.Testing;

/// <summary>Clicks, drags and key taps as a player makes them: each change of the devices lasts a frame.</summary>
public sealed class PlayerInput(HeadlessHost host)
{
    private SimulatedInput Devices => host.SimulatedInput;

    public void Click(Vector2 at) => Drag(at, at);

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in one frame, release there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Devices.MovePointer(from);
        host.Step();
        Devices.PressPointer();
        host.Step();
        if (to != from)
        {
            Devices.MovePointer(to);
            host.Step();
        }
        Devices.ReleasePointer();
        host.Step();
    }

    /// <summary>Moves to <paramref name="at"/> in one frame and presses there in the next, and keeps holding.</summary>
    public void PressAt(Vector2 at)
    {
        Devices.MovePointer(at);
        host.Step();
        Devices.PressPointer();
        host.Step();
    }

    /// <summary>Moves the pointer (held or not) to <paramref name="to"/> over one frame.</summary>
    public void MoveTo(Vector2 to)
    {
        Devices.MovePointer(to);
        host.Step();
    }

    /// <summary>Lets go of the pointer where it is, for one frame.</summary>
    public void Release()
    {
        Devices.ReleasePointer();
        host.Step();
    }

    /// <summary>Holds the key for one frame, then lets go.</summary>
    public void Tap(Key key)
    {
        Devices.Hold(key);
        host.Step();
        Devices.Release(key);
        host.Step();
    }
}
