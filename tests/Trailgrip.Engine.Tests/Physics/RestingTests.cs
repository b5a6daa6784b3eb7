/*
 * Drops bodies under gravity and checks where they stop, whether they fall asleep and how fast
 * they fall. The host runs 50 steps a second, so step counts read as time: 200 steps are 4
 * seconds. The theory builds one faller for each row of Drops over ground whose top is at y = 0;
 * the facts cover terrain triangles and free fall.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;

namespace Trailgrip.Engine.Tests.Physics;

/// <summary>Bodies dropped on the ground come to rest on it, at the height their shapes (and scale and offsets) give.</summary>
public sealed class RestingTests : PhysicsTest
{
    // The solver lets resting shapes sink a little into each other.
    private const float Settled = 0.02f;

    /// <summary>
    /// The height is that of the object's origin, not of its shape's centre. A box one metre up a
    /// child has its underside 1 - 0.5 = 0.5 above the origin, so the origin comes to rest at -0.5,
    /// below the ground's top.
    /// </summary>
    public static TheoryData<string, float> Drops => new()
    {
        { "unit box", 0.5f },
        { "box scaled twice", 1f },
        { "sphere", 0.5f },
        { "capsule lying down", 0.3f },
        { "box one metre up a child", -0.5f },
        { "box with its centre half a metre up", 0f },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_body_dropped_on_a_static_box_rests_on_its_top(string drop, float restingHeight)
    {
        StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var faller = new GameObject(drop);
        faller.Transform.Position = new Vector3(0f, 3f, 0f);
        switch (drop)
        {
            case "unit box":
                faller.AddComponent<BoxCollider>();
                break;
            case "box scaled twice":
                faller.Transform.LocalScale = new Vector3(2f);
                faller.AddComponent<BoxCollider>();
                break;
            case "sphere":
                faller.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case "capsule lying down":
                // A quarter turn about Z lays the capsule's long axis along X, so its radius of
                // 0.3 decides the resting height and its height of 2 does not.
                faller.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                var capsule = faller.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 2f;
                break;
            case "box one metre up a child":
                var child = new GameObject("Part", faller.Transform);
                child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                child.AddComponent<BoxCollider>();
                break;
            case "box with its centre half a metre up":
                faller.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f);
                break;
        }
        var body = faller.AddComponent<Rigidbody>();
        body.Mass = 20f;

        Host.Step(200);
        var first = faller.Transform.Position.Y;
        // The height is checked again half a second later, so a body that is still sinking or only
        // passing through the right height fails.
        Host.Step(25);

        Assert.InRange(first, restingHeight - Settled, restingHeight + Settled);
        Assert.InRange(faller.Transform.Position.Y, restingHeight - Settled, restingHeight + Settled);
        Assert.InRange(MathF.Abs(body.Velocity.Y), 0f, 0.01f);
    }

    [Fact]
    public void A_crate_dropped_on_terrain_triangles_rests_on_them_and_falls_asleep()
    {
        var terrain = new GameObject("Terrain");
        // The sheet spans -8 to 8 in X and Z at y = 1, so a one-metre crate rests with its centre
        // at 1.5.
        var (vertices, indices) = Grid(new Vector3(-8f, 1f, -8f), 16, static (_, _) => 0f);
        World.AddStaticTriangles(terrain, vertices, indices);
        var crate = Crate(new Vector3(0.3f, 4f, 0.2f));

        Host.Step(250);

        Assert.InRange(crate.Transform.Position.Y, 1.5f - Settled, 1.5f + Settled);
        Assert.True(crate.IsSleeping);
    }

    [Fact]
    public void A_body_falls_by_gravity_without_damping_and_stays_put_without_gravity()
    {
        // Nothing lies below the two crates and they start 10 m apart, so only gravity can change
        // their motion.
        var falling = Crate(new Vector3(0f, 100f, 0f), name: "Falling");
        var floating = Crate(new Vector3(10f, 100f, 0f), name: "Floating");
        floating.UseGravity = false;
        Host.Step(5);
        var before = falling.Velocity.Y;

        Host.Step(50);

        // A second more of fall adds g to the speed; the solver's default damping would have taken a tenth of it.
        Assert.Equal(-9.81f, falling.Velocity.Y - before, 0.01f);
        // Compared without a tolerance: a body without gravity must not drift at all.
        Assert.Equal(100f, floating.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, floating.Velocity);
    }
}
