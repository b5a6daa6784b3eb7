using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Multiplayer.RemoteVehicles;

/// <summary>
/// Every player of a room starts on the same spawn point, so another player's car arrives inside this player's. Its
/// solid colliders stay triggers (nothing is pushed out of the way) until the two first stand apart; from then on it
/// is solid and the local car hits it. A respawn of the local car into this one makes it passable again, the same way.
/// </summary>
public sealed class SpawnOverlap : Component
{
    private List<Collider> own = [];
    private List<Collider> local = [];
    private CarController? localCar;

    public bool IsPassable { get; private set; }

    protected override void Awake()
    {
        own = SolidColliders(GameObject);
        SetPassable(true);
        FixedUpdate();
    }

    protected override void FixedUpdate()
    {
        if (!IsPassable) return;
        var car = GameManager.Instance.VehicleController;
        // Until this player's car is in the level, it may still be placed on top of this one.
        if (car is null or { IsDestroyed: true }) return;
        if (car != localCar) Follow(car);
        if (!Overlap(Span(own), Span(local))) SetPassable(false);
    }

    protected override void OnDestroy()
    {
        if (localCar != null) localCar.Respawned -= OnLocalRespawned;
    }

    private void Follow(CarController car)
    {
        if (localCar != null) localCar.Respawned -= OnLocalRespawned;
        localCar = car;
        local = SolidColliders(car.GameObject);
        car.Respawned += OnLocalRespawned;
    }

    // Checked at once: the physics step after the respawn would otherwise throw one car off the other.
    private void OnLocalRespawned(CarController car)
    {
        if (!IsPassable && Overlap(Span(own), Span(local))) SetPassable(true);
    }

    private void SetPassable(bool passable)
    {
        IsPassable = passable;
        for (var i = 0; i < own.Count; i++) own[i].IsTrigger = passable;
    }

    private static List<Collider> SolidColliders(GameObject car)
    {
        var solid = new List<Collider>();
        foreach (var collider in car.GetComponentsInChildren<Collider>())
            if (!collider.IsTrigger) solid.Add(collider);
        return solid;
    }

    private static Bounds? Span(List<Collider> colliders)
    {
        if (colliders.Count == 0) return null;
        var bounds = colliders[0].Bounds;
        for (var i = 1; i < colliders.Count; i++) bounds = bounds.Union(colliders[i].Bounds);
        return bounds;
    }

    private static bool Overlap(Bounds? a, Bounds? b) =>
        a is { } x && b is { } y
        && x.Min.X <= y.Max.X && y.Min.X <= x.Max.X
        && x.Min.Y <= y.Max.Y && y.Min.Y <= x.Max.Y
        && x.Min.Z <= y.Max.Z && y.Min.Z <= x.Max.Z;
}
