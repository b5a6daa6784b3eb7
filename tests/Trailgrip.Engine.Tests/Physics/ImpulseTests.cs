/*
 * Tests how rigid bodies answer impulses, teleports and rejected values. Most tests build a body
 * without gravity, so that the impulse is the one thing that moves it, and step Host once before
 * acting. Velocities can be read straight after an impulse, while positions and rotations follow
 * as Host steps. Expected values are worked out from mass, lever arm and step length.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Physics;

/// <summary>Impulses change velocity at once, turn the body when off its centre, and the body's answers agree with them.</summary>
public sealed class ImpulseTests : PhysicsTest
{
    /// <summary>
    /// Seconds per physics step; the expected distances and angles are built from it.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void An_impulse_at_an_off_centre_point_spins_the_body_and_the_transform_follows()
    {
        var crate = FloatingCrate(Vector3.Zero, mass: 10f);
        Host.Step();

        // The turn is the lever arm crossed with the impulse: (0.5, 0, 0) x (0, 0, -5) = (0, 2.5,
        // 0), hence a spin about +Y.
        crate.ApplyImpulse(new Vector3(0f, 0f, -5f), new Vector3(0.5f, 0f, 0f));
        Host.Step(10);

        // A one-metre box of 10 kg has I = m/6 about each axis: (0.5 x 5) / (10/6) = 1.5 rad/s about +Y; 5 / 10 = 0.5 m/s.
        VectorAssert.Near(new Vector3(0f, 1.5f, 0f), crate.AngularVelocity, 1e-3f);
        VectorAssert.Near(new Vector3(0f, 0f, -0.5f), crate.Velocity, 1e-4f);
        // Ten steps at 1.5 rad/s make 0.3 rad, and at 0.5 m/s they make 0.1 m. Both hold only if
        // nothing damps the motion.
        VectorAssert.SameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.5f * 10 * Step), crate.Transform.Rotation, 1e-5f);
        VectorAssert.Near(new Vector3(0f, 0f, -0.5f * 10 * Step), crate.Transform.Position, 1e-4f);
    }

    /// <summary>
    /// Points and directions are in the body's own space. They include points away from the centre
    /// of mass, where turning adds to the answer.
    /// </summary>
    public static TheoryData<Vector3, Vector3> PushPoints => new()
    {
        { new(0f, 0f, 0f), Vector3.UnitX },
        { new(1f, 0.5f, 0f), Vector3.UnitY },
        { new(-1f, -0.5f, 2f), Vector3.Normalize(new(1f, 2f, -1f)) },
        { new(0.3f, 0.5f, -2f), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(PushPoints))]
    public void The_inverse_mass_at_a_point_is_how_much_a_unit_impulse_there_changes_its_speed(Vector3 localPoint, Vector3 direction)
    {
        var body = new GameObject("Chassis");
        body.Transform.SetPositionAndRotation(new Vector3(3f, 2f, 1f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f));
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        // The cab's collider makes the body a compound that is not symmetrical, and the tilt set
        // above keeps its axes off the world's. Mixing up local and world space would therefore
        // show in the result.
        var cab = new GameObject("Cab", body.Transform);
        cab.Transform.LocalPosition = new Vector3(0f, 1f, -1f);
        cab.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        var chassis = body.AddComponent<Rigidbody>();
        chassis.Mass = 1500f;
        chassis.UseGravity = false;
        Host.Step();
        var point = body.Transform.TransformPoint(localPoint);
        var worldDirection = body.Transform.TransformDirection(direction);
        var before = Vector3.Dot(chassis.GetPointVelocity(point), worldDirection);

        // Has to be read before the impulse, as a prediction. The impulse has length 1, so the
        // gain in speed along its direction equals the inverse mass at that point.
        var inverseMass = chassis.InverseMassAtPoint(point, worldDirection);
        chassis.ApplyImpulse(worldDirection, point);

        var after = Vector3.Dot(chassis.GetPointVelocity(point), worldDirection);
        Assert.Equal(inverseMass, after - before, 1e-7f);
        // Turning can only add to how easily a point moves, so the value never falls below that of
        // the whole mass, 1/1500. The small margin is for rounding.
        Assert.True(inverseMass >= 1f / 1500f - 1e-9f);
    }

    [Fact]
    public void Pushes_summed_into_one_linear_and_one_angular_impulse_move_a_body_as_the_pushes_one_by_one_do()
    {
        (Vector3 Impulse, Vector3 Point)[] pushes =
        [
            (new(0f, 300f, 0f), new(-0.9f, -0.5f, -1.4f)),
            (new(120f, 250f, -40f), new(0.9f, -0.5f, -1.4f)),
            (new(-60f, 280f, 90f), new(-0.9f, -0.4f, 1.5f)),
            (new(0f, 0f, -500f), new(0.8f, -0.3f, 1.2f)),
        ];
        // Two equal bodies 20 m apart, too far to touch, with the same tilt and centre of mass.
        var oneByOne = TiltedChassis(new Vector3(0f, 10f, 0f), "OneByOne");
        var summed = TiltedChassis(new Vector3(20f, 10f, 0f), "Summed");
        Host.Step();

        var (linear, angular) = (Vector3.Zero, Vector3.Zero);
        foreach (var (impulse, local) in pushes)
        {
            oneByOne.ApplyImpulse(impulse, oneByOne.Transform.TransformPoint(local));
            var point = summed.Transform.TransformPoint(local);
            linear += impulse;
            // The arm is measured from the centre of mass, not from the transform's origin; here
            // the two differ. No step runs inside the loop, so the pushes all meet the body in the
            // same pose.
            angular += Vector3.Cross(point - summed.WorldCentreOfMass, impulse);
        }
        summed.ApplyImpulses(linear, angular);

        VectorAssert.Near(oneByOne.Velocity, summed.Velocity, 1e-5f);
        VectorAssert.Near(oneByOne.AngularVelocity, summed.AngularVelocity, 1e-5f);
        Assert.Throws<ArgumentException>(() => summed.ApplyImpulses(Vector3.Zero, new Vector3(0f, float.NaN, 0f)));
    }

    [Fact]
    public void An_impulse_through_the_set_centre_of_mass_moves_without_turning_and_one_at_the_origin_turns()
    {
        var low = FloatingCrate(new Vector3(0f, 5f, 0f), mass: 10f, name: "Low");
        low.CentreOfMass = new Vector3(0f, -0.4f, 0f);
        var plain = FloatingCrate(new Vector3(5f, 5f, 0f), mass: 10f, name: "Plain");
        Host.Step();

        // 5 - 0.4 = 4.6: the centre is given in local space and reported in world space.
        VectorAssert.Near(new Vector3(0f, 4.6f, 0f), low.WorldCentreOfMass);
        // With no point given, the impulse goes through the centre of mass. It adds 2 / 10 = 0.2
        // m/s and no spin.
        low.ApplyImpulse(new Vector3(2f, 0f, 0f));
        plain.ApplyImpulse(new Vector3(2f, 0f, 0f), plain.Transform.Position);

        VectorAssert.Near(new Vector3(0.2f, 0f, 0f), low.Velocity);
        VectorAssert.Near(Vector3.Zero, low.AngularVelocity);
        VectorAssert.Near(Vector3.Zero, plain.AngularVelocity);
        // The origin now lies 0.4 m above the centre of mass, so the same impulse gets a lever arm
        // and turns the body.
        low.ApplyImpulse(new Vector3(2f, 0f, 0f), low.Transform.Position);
        Assert.True(low.AngularVelocity.Length() > 0.1f);
    }

    [Fact]
    public void A_kinematic_body_takes_no_impulse_and_moves_by_its_velocity()
    {
        var lift = FloatingCrate(Vector3.Zero, mass: 10f, name: "Lift");
        lift.IsKinematic = true;
        lift.Velocity = new Vector3(0f, 1f, 0f);
        Host.Step();

        lift.ApplyImpulse(new Vector3(100f, 0f, 0f));
        Host.Step(25);

        // A kinematic body acts as if its mass were infinite, so its inverse mass is 0.
        Assert.Equal(0f, lift.InverseMassAtPoint(Vector3.Zero, Vector3.UnitX));
        VectorAssert.Near(new Vector3(0f, 1f, 0f), lift.Velocity);
        Assert.Equal(0f, lift.Transform.Position.X);
        // Up to 26 steps of 0.02 m give 0.52. The lower limit of 0.5 allows for the first step not
        // moving the body.
        Assert.InRange(lift.Transform.Position.Y, 0.5f - 1e-3f, 0.52f + 1e-3f);
    }

    [Fact]
    public void A_teleport_places_body_and_transform_and_stops_them()
    {
        StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var car = Crate(new Vector3(0f, 0.5f, 0f), name: "Car");
        Host.Step();
        // Pushed off centre so that the crate both slides and spins, which gives the teleport some
        // motion to cancel.
        car.ApplyImpulse(new Vector3(50f, 0f, 0f), new Vector3(0f, 0.5f, 0.5f));
        Host.Step(5);

        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        car.Teleport(new Vector3(-10f, 3f, 4f), upright);

        Assert.Equal(Vector3.Zero, car.Velocity);
        Assert.Equal(Vector3.Zero, car.AngularVelocity);
        // The transform must show the new place at once, before another step.
        VectorAssert.Near(new Vector3(-10f, 3f, 4f), car.Transform.Position);
        Host.Step(150);
        // Three seconds are ample for the drop from 3 m to rest at 0.5, half the crate's height.
        // Any speed left over from before the teleport would have carried it away from x = -10 and
        // z = 4.
        VectorAssert.Near(new Vector3(-10f, 0.5f, 4f), car.Transform.Position, 0.02f);
        VectorAssert.SameRotation(upright, car.Transform.Rotation, 1e-3f);
    }

    [Fact]
    public void An_impulse_applied_in_FixedUpdate_acts_in_the_same_step()
    {
        var crate = FloatingCrate(Vector3.Zero, mass: 4f);
        Host.Step();
        // Added after the first step, so its FixedUpdate runs for the first time in the step under
        // test.
        crate.AddComponent<PushOnce>().Impulse = new Vector3(0f, 0f, -8f);

        Host.Step();

        // Pushed before the world stepped: two metres a second for one step.
        Assert.Equal(-2f * Step, crate.Transform.Position.Z, 1e-5f);
    }

    [Fact]
    public void Impulses_and_settings_refuse_values_that_would_poison_the_world()
    {
        var crate = FloatingCrate(Vector3.Zero, mass: 4f);

        Assert.Throws<ArgumentException>(() => crate.ApplyImpulse(new Vector3(float.NaN, 0f, 0f)));
        Assert.Throws<ArgumentException>(() => crate.ApplyImpulse(Vector3.UnitX, new Vector3(0f, float.PositiveInfinity, 0f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => crate.Mass = 0f);
        // The default quaternion has length zero and stands for no rotation.
        Assert.Throws<ArgumentException>(() => crate.Teleport(Vector3.Zero, default));
        Assert.Throws<ArgumentException>(() => crate.InverseMassAtPoint(Vector3.Zero, Vector3.Zero));
        // Stepping on shows that the refused calls left nothing behind: the crate has not moved at
        // all.
        Host.Step(5);
        Assert.Equal(Vector3.Zero, crate.Transform.Position);
    }

    /// <summary>
    /// Tilted and with its centre of mass off the origin, so that an arm taken from the wrong point
    /// or in the wrong space would change the outcome.
    /// </summary>
    private static Rigidbody TiltedChassis(Vector3 position, string name)
    {
        var body = new GameObject(name);
        body.Transform.SetPositionAndRotation(position, Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f));
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var chassis = body.AddComponent<Rigidbody>();
        chassis.Mass = 1500f;
        chassis.CentreOfMass = new Vector3(0f, -0.2f, -0.3f);
        chassis.UseGravity = false;
        chassis.EnableCcd = true;
        return chassis;
    }

    /// <summary>
    /// Gravity is switched off so that expected velocities need no term for falling.
    /// </summary>
    private static Rigidbody FloatingCrate(Vector3 position, float mass, string name = "Crate")
    {
        var crate = Crate(position, mass, name);
        crate.UseGravity = false;
        return crate;
    }

    private sealed class PushOnce : Component
    {
        private bool pushed;

        public Vector3 Impulse { get; set; }

        protected internal override void FixedUpdate()
        {
            // FixedUpdate runs in every step, so without this flag the impulse would be given
            // again each time.
            if (pushed) return;
            pushed = true;
            GetComponent<Rigidbody>()!.ApplyImpulse(Impulse);
        }
    }
}
