using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Terrain;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Driving;

/// <summary>
/// A mud pit's camera: when it comes on it stands low on the pit's far rim, a little to the side of the way the
/// player's car is going, and looks across the mud at the car, following it as it ploughs through.
/// </summary>
public sealed class MudCameraShot : Component
{
    /// <summary>Metres over the ground at the rim: low, to see the wheels in the mud.</summary>
    public const float EyeHeight = 0.7f;

    /// <summary>Metres beyond the pit's rim the camera stands.</summary>
    public const float RimMargin = 3f;

    /// <summary>Degrees off the car's way the camera stands, so the car passes it rather than drives at it.</summary>
    public const float SideDegrees = 35f;

    // The aim follows the car's middle this fast (1/s): steady, but it never loses the car.
    private const float AimRate = 4f;
    private const float CarMiddle = 0.6f;
    private const float MovingSpeed = 1f;

    public Vector3 pitCentre;
    public float pitRadius;

    private Transform? car;
    private Vector3 look;
    private int stepsToFollow;

    protected override void OnEnable()
    {
        var driven = GameManager.Instance.VehicleController;
        if (driven is not { IsDestroyed: false })
        {
            car = null;
            return;
        }
        car = driven.Transform;
        Transform.Position = EyeFacing(Way(driven));
        look = CarMiddlePoint(car);
        stepsToFollow = 0;
        Transform.LookAt(look);
    }

    // The car moves once per fixed step, so the aim does too: it never shivers between steps.
    protected override void FixedUpdate() => stepsToFollow++;

    protected override void LateUpdate()
    {
        if (car == null || car.GameObject.IsDestroyed || stepsToFollow == 0) return;
        var keep = MathF.Exp(-AimRate * GameTime.FixedDeltaTime * stepsToFollow);
        stepsToFollow = 0;
        look = Vector3.Lerp(CarMiddlePoint(car), look, keep);
        Transform.LookAt(look);
    }

    /// <summary>The car's way over the ground: where it is going, or where it faces when nearly still.</summary>
    private static Vector2 Way(CarController driven)
    {
        // A car that could not be built has no body to ask.
        var velocity = driven.Enabled ? driven.Rigidbody.Velocity : Vector3.Zero;
        var way = velocity.Length() > MovingSpeed ? new Vector2(velocity.X, velocity.Z) : new Vector2(driven.Transform.Forward.X, driven.Transform.Forward.Z);
        return way.LengthSquared() > 1e-6f ? Vector2.Normalize(way) : -Vector2.UnitY;
    }

    private Vector3 EyeFacing(Vector2 way)
    {
        var turn = SideDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        var side = new Vector2((way.X * cos) - (way.Y * sin), (way.X * sin) + (way.Y * cos));
        var at = new Vector2(pitCentre.X, pitCentre.Z) + (side * (pitRadius + RimMargin));
        var ground = GameObject.FindObjectOfType<Terrain>() is { Data: not null } terrain
            ? terrain.SampleHeight(new Vector3(at.X, 0f, at.Y))
            : pitCentre.Y;
        return new Vector3(at.X, MathF.Max(ground, pitCentre.Y) + EyeHeight, at.Y);
    }

    private static Vector3 CarMiddlePoint(Transform car) => car.Position + (Vector3.UnitY * CarMiddle);
}
