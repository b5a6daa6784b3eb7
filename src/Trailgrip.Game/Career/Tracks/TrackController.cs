using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Career.Tracks;

/// <summary>
/// One career run on the root of a track object: the start board, the ordered checkpoints (only the one to reach
/// next is ever active), the pointing arrow over the vehicle and the stopwatch. Prepared by
/// <see cref="StartLevel"/>, started by <see cref="CountdownCompleted"/>, completed at the last checkpoint.
/// </summary>
public sealed class TrackController : Component
{
    public const string INVARIANT_BROKEN = "Current checkpoint and arrow should not be null when track is active!";
    public const string NO_CHECKPOINT_PARENT = "CheckpointParent not set!";

    /// <summary>Where the arrow hangs over the vehicle's origin.</summary>
    public static readonly Vector3 ArrowOffset = new(0f, 2f, 0f);

    /// <summary>The arrow keeps at least this much air over the top of a vehicle's body.</summary>
    public const float ArrowClearance = 0.6f;

    [Wired] public StartBoard startBoard = null!;

    /// <summary>The checkpoints in course order; the last is the finish line.</summary>
    public List<CheckPoint> checkPoints = new();

    /// <summary>Whose direct children carry the checkpoints; read only by <see cref="GetCheckpointsFromCheckpointParent"/>.</summary>
    public Transform? checkpointParent;

    /// <summary>Index of the checkpoint to reach next.</summary>
    public int curIndex;

    public GameObject? arrow;
    public bool trackActive;
    public GameObject? currentCheckpoint;
    public TrackModel trackModel = null!;

    private readonly TrackStopwatch stopwatch = new();
    private CarController? vehicle;

    public string TrackName => startBoard.TrackName;

    protected override void Awake()
    {
        for (var i = 0; i < checkPoints.Count; i++)
        {
            checkPoints[i].Trigger += OnCheckPointTriggered;
            checkPoints[i].GameObject.SetActive(false);
        }
        startBoard.GameObject.SetActive(true);
        trackModel = Repository.Get<TrackModel>();
    }

    /// <summary>Places the player's vehicle at the start, held (its cameras on) until the countdown ends, and opens the first checkpoint.</summary>
    public void StartLevel()
    {
        startBoard.GameObject.SetActive(false);
        vehicle = GameManager.Instance.VehicleController is { IsDestroyed: false } car
            ? car
            : throw new InvalidOperationException($"The track \"{TrackName}\" was started without a player's vehicle.");
        var start = startBoard.CarStartPosition;
        // The controller's own teleport: body, wheels and cameras move together.
        vehicle.Respawn(start.Position, start.Rotation);
        vehicle.DisableCamerasWhenInactive = false;
        vehicle.Active = false;
        if (curIndex >= 0 && curIndex < checkPoints.Count)
        {
            currentCheckpoint = checkPoints[curIndex].GameObject;
            currentCheckpoint.SetActive(true);
        }
        trackModel.TimeElapsed = TimeSpan.Zero;
        trackModel.CurrentCheckpoints = 0;
        trackModel.MaxCheckpoints = checkPoints.Count;
        trackModel.IsDirty = true;
    }

    /// <summary>Releases the vehicle, hangs the arrow over it and starts the stopwatch.</summary>
    public void CountdownCompleted()
    {
        var car = vehicle ?? throw new InvalidOperationException($"The countdown of \"{TrackName}\" ended before the track was started.");
        car.DisableCamerasWhenInactive = true;
        car.Active = true;
        var template = Resources.Load(Paths.POINTING_ARROW)
            ?? throw new InvalidOperationException($"There is no pointing arrow at \"{Paths.POINTING_ARROW}\".");
        arrow = Instantiate(template, car.Transform);
        arrow.Transform.LocalPosition = ArrowOver(car);
        trackActive = true;
        stopwatch.Restart();
    }

    public void OnCheckPointTriggered(CheckPoint newCheckPoint)
    {
        trackModel.CurrentCheckpoints++;
        trackModel.IsDirty = true;
        curIndex = checkPoints.IndexOf(newCheckPoint);
        if (curIndex >= checkPoints.Count - 1)
        {
            LevelCompleted();
            return;
        }
        var passed = checkPoints[curIndex];
        passed.GameObject.SetActive(false);
        passed.GetComponent<MiniMapMarker>()?.HideFromMiniMap();
        curIndex++;
        if (curIndex >= checkPoints.Count) return;
        currentCheckpoint = checkPoints[curIndex].GameObject;
        currentCheckpoint.SetActive(true);
    }

    /// <summary>Appends, in child order, the checkpoint of each direct child of <see cref="checkpointParent"/> that has one.</summary>
    public void GetCheckpointsFromCheckpointParent()
    {
        if (checkpointParent == null)
        {
            Log.Error(NO_CHECKPOINT_PARENT);
            return;
        }
        for (var i = 0; i < checkpointParent.ChildCount; i++)
            if (checkpointParent.GetChild(i).GameObject.GetComponent<CheckPoint>() is { } checkPoint) checkPoints.Add(checkPoint);
    }

    protected override void Update()
    {
        if (!trackActive) return;
        if (currentCheckpoint is null or { IsDestroyed: true } || arrow is null or { IsDestroyed: true } || vehicle is null or { IsDestroyed: true })
        {
            Log.Error(INVARIANT_BROKEN);
            return;
        }
        trackModel.TimeElapsed = stopwatch.Elapsed;
        trackModel.IsDirty = true;
        PointArrow(arrow.Transform, vehicle.Transform.Position, currentCheckpoint.Transform.Position);
    }

    // Two metres over a car's origin, as designed; a taller body (a box truck's) would swallow it there, so over one
    // of those it rides just above the top.
    private static Vector3 ArrowOver(CarController car)
    {
        var top = float.NegativeInfinity;
        var colliders = car.GameObject.GetComponentsInChildren<Collider>();
        for (var i = 0; i < colliders.Count; i++)
            if (!colliders[i].IsTrigger) top = MathF.Max(top, colliders[i].Bounds.Max.Y - car.Transform.Position.Y);
        return ArrowOffset with { Y = MathF.Max(ArrowOffset.Y, top + ArrowClearance) };
    }

    // Turned about the vertical only: the arrow stays level whatever the vehicle's pitch and roll.
    private static void PointArrow(Transform arrow, Vector3 from, Vector3 to)
    {
        var along = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        if (along.LengthSquared() < 1e-8f) return;
        arrow.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, Vector3.Normalize(along), Vector3.UnitY));
    }

    private void LevelCompleted()
    {
        if (arrow is { IsDestroyed: false })
        {
            arrow.Transform.SetParent(null);
            Destroy(arrow);
        }
        arrow = null;
        curIndex = 0;
        for (var i = 0; i < checkPoints.Count; i++) checkPoints[i].GameObject.SetActive(false);
        startBoard.GameObject.SetActive(true);
        trackActive = false;
        TracksManager.Instance.TrackCompleted(trackModel);
    }
}
