/*
 * Moves a car in and out of a trigger and compares the callbacks, in order, with the expected
 * journal. The constructor builds gate and car afresh for each test, and MakeGate then gives the
 * gate its collider. All recorders write to one shared list, which Take empties, so an assertion
 * sees only what happened since the last Take. Positions are set directly, and the overlap is
 * noticed in the next Host.Step.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Tests.Physics;

/// <summary>
/// A car (a kinematic body with its box on a child object) moved through a gate: both sides hear enter, one
/// stay per step and exit, in that order, however the overlap ends.
/// </summary>
public sealed class TriggerTests : PhysicsTest
{
    private static readonly Vector3 Away = new(-20f, 1f, 0f);
    private static readonly Vector3 InTheGate = new(0.2f, 1f, 0.1f);

    private readonly List<string> journal = new();
    private readonly GameObject gate;
    private readonly GameObject car;
    private readonly GameObject carBody;

    /// <summary>
    /// The car's collider sits on a child while the rigidbody sits on the parent, so the two hear
    /// callbacks separately. The gate has no collider yet, so a test must call MakeGate before
    /// stepping.
    /// </summary>
    public TriggerTests()
    {
        gate = new GameObject("Gate");
        gate.Transform.Position = new Vector3(0f, 1f, 0f);
        gate.AddComponent(new TriggerRecorder(journal, "gate"));
        car = new GameObject("Car");
        car.Transform.Position = Away;
        car.AddComponent(new TriggerRecorder(journal, "car"));
        carBody = new GameObject("Body", car.Transform);
        carBody.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 2f);
        carBody.AddComponent(new TriggerRecorder(journal, "body"));
        car.AddComponent<Rigidbody>().IsKinematic = true;
    }

    /// <summary>
    /// The order is fixed: the trigger first, then the object holding the collider, then the object
    /// holding its body. The gate is told of Body, the collider's object, and not of Car.
    /// </summary>
    private string[] Enter => ["gate.Enter(Body)", "body.Enter(Gate)", "car.Enter(Gate)"];
    private string[] Stay => ["gate.Stay(Body)", "body.Stay(Gate)", "car.Stay(Gate)"];
    private string[] Exit => ["gate.Exit(Body)", "body.Exit(Gate)", "car.Exit(Gate)"];

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("mesh bounds")]
    public void Enter_one_stay_a_step_and_exit_reach_the_trigger_the_collider_and_its_body(string kind)
    {
        MakeGate(kind);
        Host.Step();
        Assert.Empty(Take());

        car.Transform.Position = InTheGate;
        Host.Step();
        Assert.Equal(Enter, Take());
        Host.Step();
        Assert.Equal(Stay, Take());
        Host.Step();
        Assert.Equal(Stay, Take());

        // Moves the car from inside the gate to x = 20 on the far side in one jump, so the exit
        // comes from comparing steps and not from passing a border.
        car.Transform.Position = -Away;
        Host.Step();
        Assert.Equal(Exit, Take());
        Host.Step(3);
        Assert.Empty(Take());
    }

    /// <summary>
    /// An object that is deactivated or destroyed hears nothing more, while one that only lost or
    /// disabled a component still hears its exit. Destroying the car takes its child along, which
    /// leaves the gate alone to be told.
    /// </summary>
    [Theory]
    [InlineData("trigger collider disabled", new[] { "gate.Exit(Body)", "body.Exit(Gate)", "car.Exit(Gate)" })]
    [InlineData("trigger object deactivated", new[] { "body.Exit(Gate)", "car.Exit(Gate)" })]
    [InlineData("trigger object destroyed", new[] { "body.Exit(Gate)", "car.Exit(Gate)" })]
    [InlineData("car collider disabled", new[] { "gate.Exit(Body)", "body.Exit(Gate)", "car.Exit(Gate)" })]
    [InlineData("car rigidbody disabled", new[] { "gate.Exit(Body)", "body.Exit(Gate)", "car.Exit(Gate)" })]
    [InlineData("car collider destroyed", new[] { "gate.Exit(Body)", "body.Exit(Gate)", "car.Exit(Gate)" })]
    [InlineData("car destroyed", new[] { "gate.Exit(Body)" })]
    public void An_overlap_ended_by_disabling_or_destroying_a_side_exits_in_the_next_step_to_whoever_is_left(string ending, string[] exits)
    {
        MakeGate("box");
        car.Transform.Position = InTheGate;
        Host.Step(2);
        // Two steps inside give one enter and one stay, so the overlap is well established before
        // it is ended.
        Assert.Equal([.. Enter, .. Stay], Take());

        switch (ending)
        {
            case "trigger collider disabled": gate.GetComponent<Collider>()!.Enabled = false; break;
            case "trigger object deactivated": gate.SetActive(false); break;
            case "trigger object destroyed": GameObject.DestroyImmediate(gate); break;
            case "car collider disabled": carBody.GetComponent<Collider>()!.Enabled = false; break;
            case "car rigidbody disabled": car.GetComponent<Rigidbody>()!.Enabled = false; break;
            case "car collider destroyed": GameObject.DestroyImmediate(carBody.GetComponent<Collider>()!); break;
            case "car destroyed": GameObject.DestroyImmediate(car); break;
        }
        Host.Step();

        Assert.Equal(exits, Take());
        Host.Step(3);
        Assert.Empty(Take());
    }

    [Fact]
    public void A_coin_that_destroys_itself_on_enter_is_heard_leaving_in_the_next_step()
    {
        MakeGate("sphere");
        gate.AddComponent<DestroyOnEnter>();
        car.Transform.Position = InTheGate;

        Host.Step();
        // The coin asks for its own destruction in the first of these callbacks, yet the body and
        // the car must still hear their enter in the same step.
        Assert.Equal(Enter, Take());
        Host.Step();

        Assert.True(gate.IsDestroyed);
        // The gate is gone by now and cannot hear its own exit. The trigger count of zero shows
        // that the world has let go of it too.
        Assert.Equal(["body.Exit(Gate)", "car.Exit(Gate)"], Take());
        Assert.Equal(0, World.TriggerCount);
    }

    /// <summary>
    /// Rock is static and Mud is a trigger, and both lie inside the gate. Sensor overlaps the car's
    /// box, but both belong to the same body. The car itself is moved to x = 30, so any entry in
    /// the journal comes from a pair that should be silent.
    /// </summary>
    [Fact]
    public void Static_colliders_other_triggers_and_the_triggers_own_body_never_set_one_off()
    {
        MakeGate("box");
        StaticBox(new Vector3(0f, 1f, 0f), new Vector3(0.5f), "Rock").AddComponent(new TriggerRecorder(journal, "rock"));
        var mud = new GameObject("Mud");
        mud.Transform.Position = new Vector3(0.5f, 1f, 0f);
        mud.AddComponent<BoxCollider>().IsTrigger = true;
        mud.AddComponent<Rigidbody>().IsKinematic = true;
        mud.AddComponent(new TriggerRecorder(journal, "mud"));
        var sensor = new GameObject("Sensor", car.Transform);
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        sensor.AddComponent(new TriggerRecorder(journal, "sensor"));
        car.Transform.Position = new Vector3(30f, 1f, 0f);

        Host.Step(3);

        Assert.Empty(Take());
    }

    [Fact]
    public void A_sensor_on_a_body_sets_off_the_triggers_that_stand_still_and_no_other()
    {
        MakeGate("box");
        var patch = new GameObject("Patch", car.Transform);
        var sensor = patch.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.SetsOffTriggers = true;
        patch.AddComponent(new TriggerRecorder(journal, "patch"));
        // With the car's solid box off, only the patch's sensor can set off the gate for the car.
        carBody.GetComponent<Collider>()!.Enabled = false;
        var other = new GameObject("OtherCar");
        other.Transform.Position = InTheGate;
        var otherSensor = other.AddComponent<BoxCollider>();
        otherSensor.IsTrigger = true;
        otherSensor.SetsOffTriggers = true;
        other.AddComponent<Rigidbody>().IsKinematic = true;
        other.AddComponent(new TriggerRecorder(journal, "other"));
        Host.Step();
        // Two entries and not three: OtherCar holds both the collider and the rigidbody, and an
        // object is told once.
        Assert.Equal(["gate.Enter(OtherCar)", "other.Enter(Gate)"], Take());

        car.Transform.Position = InTheGate;
        Host.Step();
        // Patch and OtherCar now overlap each other as well, but both ride on bodies, so no
        // callback passes between them. The new pair's enter comes before the old pair's stay.
        Assert.Equal(["gate.Enter(Patch)", "patch.Enter(Gate)", "car.Enter(Gate)", "gate.Stay(OtherCar)", "other.Stay(Gate)"], Take());

        // Nothing moves here: clearing the flag alone must end the overlap with a normal exit.
        sensor.SetsOffTriggers = false;
        Host.Step();
        Assert.Equal(["gate.Exit(Patch)", "patch.Exit(Gate)", "car.Exit(Gate)", "gate.Stay(OtherCar)", "other.Stay(Gate)"], Take());
    }

    [Fact]
    public void A_turned_box_trigger_is_tested_as_turned()
    {
        // A long, thin gate across the diagonal: the car sits inside the gate's world box but off the gate itself.
        MakeGate("box");
        var collider = gate.GetComponent<BoxCollider>()!;
        collider.Size = new Vector3(10f, 2f, 0.5f);
        gate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // Turned by 45 degrees, the gate runs towards +X and -Z. Its world box reaches about 3.7 m
        // each way and so contains (2.5, 2.5), but that point is about 3.5 m from the gate's
        // centre line. At (2.5, -2.5) the car stands on that line, within the gate's half length
        // of 5.
        car.Transform.Position = new Vector3(2.5f, 1f, 2.5f);
        Host.Step();
        Assert.True(ColliderVolume.BoundsOverlap(collider.Bounds, carBody.GetComponent<Collider>()!.Bounds));
        Assert.Empty(Take());

        car.Transform.Position = new Vector3(2.5f, 1f, -2.5f);
        Host.Step();

        Assert.Equal(Enter, Take());
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_rest_still_hear()
    {
        MakeGate("box");
        // Added between two recorders on the same object, so the second one shows that the
        // exception does not cut off the components after it.
        gate.AddComponent<ThrowOnEnter>();
        gate.AddComponent(new TriggerRecorder(journal, "after"));
        car.Transform.Position = InTheGate;

        Host.Step();

        Assert.Equal(["gate.Enter(Body)", "after.Enter(Body)", "body.Enter(Gate)", "car.Enter(Gate)"], Take());
        Assert.True(LogLines.Contains("OnTriggerEnter of ThrowOnEnter on 'Gate'"));
    }

    /// <summary>
    /// Adds a collider about 2 m across of the given kind to the gate and turns it into a trigger.
    /// An unknown kind throws. No step runs in between, so the half-configured collider is never
    /// simulated.
    /// </summary>
    private void MakeGate(string kind)
    {
        Collider trigger = kind switch
        {
            "box" => gate.AddComponent<BoxCollider>(),
            "sphere" => gate.AddComponent<SphereCollider>(),
            "mesh bounds" => gate.AddComponent<MeshCollider>(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
        switch (trigger)
        {
            case BoxCollider box: box.Size = new Vector3(2f); break;
            case SphereCollider sphere: sphere.Radius = 1f; break;
            case MeshCollider mesh: mesh.Mesh = MeshFactory.Box(2f, 2f, 2f); break;
        }
        trigger.IsTrigger = true;
    }

    /// <summary>
    /// Returns the callbacks since the last call and empties the journal. The copy must come first,
    /// because the recorders keep writing to the same list.
    /// </summary>
    private string[] Take()
    {
        var taken = journal.ToArray();
        journal.Clear();
        return taken;
    }

    /// <summary>
    /// Asks for destruction from inside the callback, while the step is still telling the other
    /// objects about the same overlap.
    /// </summary>
    private sealed class DestroyOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Component other) => Destroy(GameObject);
    }

    private sealed class ThrowOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Component other) => throw new InvalidOperationException("a broken gate");
    }
}
