using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Garage;

/// <summary>
/// Fits each car that comes on the stand into the orbit camera's view: a heavy truck is filmed from further away
/// and looked at higher up than a buggy, and the zoom range follows the car's size.
/// </summary>
public sealed class StandFraming : Component
{
    /// <summary>Room around the car's bounding sphere, so the menus above and below do not cover it.</summary>
    private const float Margin = 1.15f;

    [Wired] public RotateAroundCamera orbit = null!;
    [Wired] public Camera view = null!;

    private GameObject? framedCar;

    protected override void LateUpdate()
    {
        var car = InstanceSlot<CarsManager>.In(GameObject.Context).Live?.CurrentCarObject();
        if (car == null || car == framedCar || orbit.target == null) return;
        framedCar = car;
        if (BoundsOf(car) is not { } bounds) return;
        var distance = Margin * bounds.Extents.Length() / MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        orbit.minDistance = distance * 0.6f;
        orbit.maxDistance = distance * 1.6f;
        orbit.desiredDistance = distance;
        orbit.target.Position = new Vector3(0f, bounds.Center.Y, 0f);
    }

    public static Bounds? BoundsOf(GameObject car)
    {
        Bounds? all = null;
        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh == null) continue;
            var bounds = renderer.Mesh.Bounds.Transformed(renderer.Transform.LocalToWorld);
            all = all is { } sum ? new Bounds(Vector3.Min(sum.Min, bounds.Min), Vector3.Max(sum.Max, bounds.Max)) : bounds;
        }
        return all;
    }
}
