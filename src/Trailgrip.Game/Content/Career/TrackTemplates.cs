using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Hud;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// A career track's template, registered under "Career/Tracks/" + its level's id: the start board with the vehicle's
/// start, a gate per checkpoint (posts, banner, a trigger volume across the way and a mini-map marker) under
/// "CheckPoints", and the route for the automatic driver. Laid out on the map's ground the first time it is made.
/// </summary>
public static class TrackTemplates
{
    // The trigger reaches from under the ground to above a truck, and deep enough that no step jumps it.
    private static readonly Vector3 TriggerSize = new(2f * GateGround.PostOffset, 7f, 4f);
    private static readonly Vector3 TriggerCentre = new(0f, 2.5f, 0f);

    public static Template For(TrackDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var layout = new Lazy<TrackLayout>(() => TrackSurveyor.Lay(design, MapOf(design)));
        return new Template(Paths.TRACKS + design.Id, () => Build(design, layout.Value));
    }

    public static GeneratedMap MapOf(TrackDesign design) => design.MapName switch
    {
        Constants.InGameMaps.FOREST => BuiltInMaps.Forest,
        Constants.InGameMaps.DESERT => BuiltInMaps.Desert,
        _ => throw new InvalidOperationException($"The track \"{design.Name}\" is on \"{design.MapName}\", which is no built-in map."),
    };

    private static GameObject Build(TrackDesign design, TrackLayout layout)
    {
        var root = new GameObject("Track_" + design.Id);
        var track = root.AddComponent<TrackController>();
        track.startBoard = StartBoard(root.Transform, design.Name, layout);
        var parent = new GameObject("CheckPoints", root.Transform).Transform;
        for (var i = 0; i < layout.Gates.Count; i++) Gate(parent, i, layout.Gates[i], i == layout.Gates.Count - 1);
        track.checkpointParent = parent;
        track.GetCheckpointsFromCheckpointParent();
        var route = root.AddComponent<TrackRoute>();
        route.points = [.. layout.Route];
        route.softGround = [.. layout.SoftGround];
        return root;
    }

    private static StartBoard StartBoard(Transform root, string name, TrackLayout layout)
    {
        var board = new GameObject("StartBoard", root);
        board.Transform.SetPositionAndRotation(layout.StartPosition, layout.StartRotation);
        var sign = new GameObject("Sign", board.Transform);
        // Beside the way, turned towards the vehicle waiting at the start.
        sign.Transform.SetPositionAndRotation(layout.BoardPosition, layout.StartRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 6f));
        var renderer = sign.AddComponent<MeshRenderer>();
        renderer.Mesh = GateModels.StartBoard();
        renderer.Material = GateModels.Material();
        var carStart = new GameObject("CarStartPosition", board.Transform);
        var startBoard = board.AddComponent<StartBoard>();
        startBoard.carStartPosition = carStart.Transform;
        startBoard.TrackName = name;
        return startBoard;
    }

    private static void Gate(Transform parent, int index, GateSpot spot, bool finish)
    {
        var gate = new GameObject("CheckPoint" + (index + 1).ToString(CultureInfo.InvariantCulture), parent);
        gate.Transform.SetPositionAndRotation(spot.Centre, spot.Rotation);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = TriggerSize;
        trigger.Center = TriggerCentre;
        gate.AddComponent<CheckPoint>();
        gate.AddComponent<MiniMapMarker>();
        var look = new GameObject("Gate", gate.Transform).AddComponent<MeshRenderer>();
        look.Mesh = GateModels.Gate(GateGround.PostOffset, spot.LeftPost.Y - spot.Centre.Y, spot.RightPost.Y - spot.Centre.Y, finish);
        look.Material = GateModels.Material();
    }
}
