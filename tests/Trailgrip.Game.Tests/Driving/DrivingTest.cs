using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Driving;

/// <summary>The game's content and the player's controls, a frame a fixed step, and helpers that lay out ground and put real cars on it.</summary>
public abstract class DrivingTest : HostTest
{
    // A car's root stands this high over the ground under its wheels (a metre over the garage's turntable top).
    private const float RootHeight = 0.82f;

    protected DrivingTest() : base(50)
    {
        GameContent.RegisterAll();
        Controls = VehicleInputManager.Create(UiObject.CreateCanvas("Hud").Transform);
        Host.Step();
    }

    protected VehicleInputManager Controls { get; }

    /// <summary>A level slab whose top is at y = 0.</summary>
    protected static void Ground(float size = 600f) => Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    /// <summary>A static box.</summary>
    protected static void Block(string name, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var block = new GameObject(name);
        block.Transform.SetPositionAndRotation(centre, rotation ?? Quaternion.Identity);
        block.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A real car of <paramref name="path"/> standing on <paramref name="ground"/>, turned <paramref name="yawDegrees"/> from facing −Z.</summary>
    protected static CarController Car(string path, Vector3 ground, float yawDegrees = 0f)
    {
        var rotation = EulerDegrees.ToQuaternion(0f, yawDegrees, 0f);
        return GameObject.Instantiate(Resources.Load(path)!, ground + (Vector3.UnitY * RootHeight), rotation).GetComponent<CarController>()!;
    }

    protected static Vector2 OnTheGround(Vector3 position) => new(position.X, position.Z);
}
