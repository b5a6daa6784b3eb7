using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.Tests.Driving;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Career;

/// <summary>
/// Flat ground, the player's pickup (tagged, as the loader tags it) and a small track built the way the career's are:
/// a start board, then gates in a line ahead of it; the car is driven into a gate by putting it there.
/// </summary>
public abstract class TrackTest : DrivingTest
{
    protected static readonly Vector3 StartAt = new(0f, 0.82f, 0f);

    protected TrackTest()
    {
        Prefs.UseInMemory();
        Ground();
        Pickup = Car("Cars/a", new Vector3(40f, 0f, 40f));
        PlayerVehicleTag.Apply(Pickup.GameObject);
        GameManager.Instance.VehicleController = Pickup;
        Host.Step();
    }

    protected CarController Pickup { get; }

    protected static TracksManager Tracks => TracksManager.Instance;

    protected static TrackModel Model => Repository.Get<TrackModel>();

    /// <summary>A track whose gates stand at <paramref name="gates"/> (on the ground), all facing along −Z.</summary>
    protected static TrackController Track(params Vector3[] gates) =>
        GameObject.Instantiate<TrackController>(new Template("tests/track", () => BuildTrack(gates)));

    protected static GameObject Gate(TrackController track, int index) => track.checkPoints[index].GameObject;

    /// <summary>Puts the car in the middle of <paramref name="gate"/> and lets the physics find it there.</summary>
    protected void DriveInto(GameObject gate)
    {
        Pickup.Respawn(gate.Transform.Position + StartAt, Quaternion.Identity);
        Host.Step(2);
    }

    /// <summary>Out of every gate again.</summary>
    protected void DriveAway()
    {
        Pickup.Respawn(new Vector3(-40f, 0.82f, 40f), Quaternion.Identity);
        Host.Step(2);
    }

    /// <summary>Prepared and past its countdown.</summary>
    protected TrackController Running(params Vector3[] gates)
    {
        var track = Track(gates);
        Tracks.StartLevel(track);
        Tracks.CountdownCompleted();
        Host.Step();
        return track;
    }

    private static GameObject BuildTrack(Vector3[] gates)
    {
        var root = new GameObject("TestTrack");
        var track = root.AddComponent<TrackController>();
        var board = new GameObject("StartBoard", root.Transform);
        var carStart = new GameObject("CarStartPosition", board.Transform);
        carStart.Transform.Position = StartAt;
        track.startBoard = board.AddComponent<StartBoard>();
        track.startBoard.carStartPosition = carStart.Transform;
        track.startBoard.TrackName = "Test Run";
        var parent = new GameObject("CheckPoints", root.Transform);
        for (var i = 0; i < gates.Length; i++)
        {
            var gate = new GameObject("CheckPoint" + (i + 1).ToString(CultureInfo.InvariantCulture), parent.Transform);
            gate.Transform.Position = gates[i];
            var trigger = gate.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(10f, 7f, 4f);
            trigger.Center = new Vector3(0f, 2.5f, 0f);
            gate.AddComponent<CheckPoint>();
            gate.AddComponent<MiniMapMarker>();
        }
        track.checkpointParent = parent.Transform;
        track.GetCheckpointsFromCheckpointParent();
        return root;
    }
}
