/*
 * Builds small scenes, steps the headless host and checks what the physics world then holds. Body,
 * shape and trigger counts show how much is there, while raycasts show where it stands and which
 * object owns it. Colliders, rigidbodies and triangle lists added straight to the world are
 * covered, the last tied to an owner object. Most checks follow a step or an explicit sync, since
 * these tests let the world catch up with object changes before they ask it anything.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Physics;

/// <summary>What is in the world follows what is alive, active and enabled, and where it stands.</summary>
public sealed class WorldLifecycleTests : PhysicsTest
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void A_scene_unload_leaves_the_world_empty()
    {
        // A fresh Guid keeps the scene names from clashing with names registered by another test
        // or run in the same process.
        var level = $"{nameof(WorldLifecycleTests)}.Level.{Guid.NewGuid():N}";
        var empty = $"{nameof(WorldLifecycleTests)}.Empty.{Guid.NewGuid():N}";
        SceneManager.Register(level, () =>
        {
            StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            Crate(new Vector3(0f, 2f, 0f));
            var coin = new GameObject("Coin");
            coin.AddComponent<SphereCollider>().IsTrigger = true;
            var ramp = new GameObject("Ramp");
            ramp.AddComponent<MeshCollider>().Mesh = MeshFactory.Box(2f, 1f, 4f);
            var terrain = new GameObject("Terrain");
            var (vertices, indices) = Grid(new Vector3(20f, 0f, 0f), 4, static (_, _) => 0f);
            PhysicsWorld.Current.AddStaticTriangles(terrain, vertices, indices);
        });
        SceneManager.Register(empty, () => { });
        SceneManager.LoadScene(level);
        Host.Step(10);
        // The floor, crate, ramp and terrain make four bodies; the coin is a trigger and is
        // counted apart from them.
        Assert.Equal(4, World.BodyCount);
        Assert.Equal(1, World.TriggerCount);

        SceneManager.LoadScene(empty);

        Assert.Equal(0, World.BodyCount);
        Assert.Equal(0, World.ShapeCount);
        Assert.Equal(0, World.TriggerCount);
        // This ray runs through where the coin, the crate and the floor stood, and it asks for
        // triggers too, so a leftover of either sort would be hit.
        Assert.False(World.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, out _, hitTriggers: true));
        // Nothing is asserted after these steps: they pass if stepping the emptied world does not
        // throw.
        Host.Step(5);
    }

    [Fact]
    public void Static_geometry_costs_the_step_nothing_from_its_second_step_while_what_falls_on_it_still_lands()
    {
        // Posts 1 wide stand 0.8 apart, so each overlaps the next by 0.2 and the row has 19
        // overlapping static pairs.
        for (var i = 0; i < 20; i++) StaticBox(new Vector3(i * 0.8f, 0f, 0f), new Vector3(1f, 4f, 1f), $"Post{i}");
        var (vertices, indices) = Grid(new Vector3(0f, -1f, -10f), 8, static (_, _) => 0f);
        World.AddStaticTriangles(new GameObject("Terrain"), vertices, indices);
        // At z = -6 the crate is clear of the posts, which reach only from -0.5 to 0.5, so the
        // terrain is what it lands on.
        var crate = Crate(new Vector3(4f, 2f, -6f));

        // Jitter2 puts a body to rest in the step after it is asked to.
        Host.Step(2);

        // A new body counts as moving until it has kept still a while, and a moving static body costs the step; so does
        // every pair of overlapping shapes the broad phase keeps, and touching posts and neighbouring triangles overlap.
        Assert.Equal(1, World.Simulation.RigidBodies.Active.Length);
        // With one active body counted and the crate awake, the one still moving must be the
        // crate.
        Assert.False(crate.IsSleeping);
        // The limit of 4 is well under the 19 pairs the posts alone would give, so keeping static
        // pairs would fail here.
        Assert.InRange(World.Simulation.DynamicTree.HashSetInfo.Item2, 0, 4);
        Host.Step(100);
        // The terrain lies at y = -1 and the crate's centre comes to rest about 0.5 above it.
        Assert.InRange(crate.Transform.Position.Y, -0.6f, -0.4f);
    }

    [Fact]
    public void Disposing_a_game_disposes_its_world()
    {
        var other = new HeadlessHost(50);
        var world = PhysicsWorld.Of(other.Context);
        // Objects join the game whose context is entered, so without this the crate would not land
        // in the other game's world.
        using (other.Context.Enter()) Crate(Vector3.Zero);
        other.Step(3);
        Assert.Equal(1, world.BodyCount);

        other.Dispose();

        Assert.True(world.IsDisposed);
        Assert.Equal(0, world.BodyCount);
        // A query on a disposed world throws instead of reporting a miss, which a caller could
        // take for empty space.
        Assert.Throws<ObjectDisposedException>(() => world.Raycast(Vector3.Zero, Down, 1f, out _));
        // The fixture's own world must outlive the other game, as each game has its own.
        Assert.False(World.IsDisposed);
    }

    [Fact]
    public void Disabled_and_inactive_things_leave_the_world_and_come_back_when_enabled()
    {
        var rock = StaticBox(new Vector3(0f, 0f, 0f), Vector3.One, "Rock");
        var chunk = new GameObject("Chunk");
        var (vertices, indices) = Grid(new Vector3(10f, 0f, 0f), 2, static (_, _) => 0f);
        World.AddStaticTriangles(chunk, vertices, indices);
        var crate = Crate(new Vector3(-10f, 0f, 0f));
        // Without gravity nothing changes the velocity, so the value set here can be compared at
        // the end.
        crate.UseGravity = false;
        crate.Velocity = new Vector3(0f, 0f, 1f);

        // Three ways out of the world are tried: disabling a collider, deactivating the owner of
        // triangles and deactivating an object with a rigidbody.
        rock.GetComponent<Collider>()!.Enabled = false;
        chunk.SetActive(false);
        crate.GameObject.SetActive(false);
        Host.Step(5);
        Assert.Equal(0, World.BodyCount);
        Assert.False(World.Raycast(new Vector3(0f, 5f, 0f), Down, 10f, out _));
        // The grid starts at x = 10, z = 0, so this ray comes down half a metre inside its corner.
        Assert.False(World.Raycast(new Vector3(10.5f, 5f, 0.5f), Down, 10f, out _));

        rock.GetComponent<Collider>()!.Enabled = true;
        chunk.SetActive(true);
        crate.GameObject.SetActive(true);
        Host.Step();

        Assert.Equal(3, World.BodyCount);
        Assert.True(World.Raycast(new Vector3(0f, 5f, 0f), Down, 10f, out var onRock));
        // Checking the owner as well as the hit shows that the returned body is linked to its
        // object again.
        Assert.Same(rock, onRock.GameObject);
        Assert.True(World.Raycast(new Vector3(10.5f, 5f, 0.5f), Down, 10f, out var onChunk));
        Assert.Same(chunk, onChunk.GameObject);
        // It kept its velocity while it was away.
        VectorAssert.Near(new Vector3(0f, 0f, 1f), crate.Velocity);
    }

    [Fact]
    public void Triangles_of_a_destroyed_owner_are_gone_for_good()
    {
        var chunk = new GameObject("Chunk");
        var (vertices, indices) = Grid(Vector3.Zero, 2, static (_, _) => 0f);
        var handle = World.AddStaticTriangles(chunk, vertices, indices);
        var removed = World.AddStaticTriangles(chunk, vertices, indices);
        // Removing one handle by hand leaves its sibling's body in place, so the count below is
        // one although both share an owner.
        removed.Remove();
        Assert.Equal(1, World.BodyCount);

        GameObject.DestroyImmediate(chunk);

        Assert.True(handle.IsRemoved);
        Assert.True(removed.IsRemoved);
        Assert.Equal(0, World.BodyCount);
        // A handle whose owner is destroyed cannot be filled again, and the next line shows that
        // the dead owner cannot take new triangles either.
        Assert.Throws<InvalidOperationException>(() => handle.Replace(vertices, indices));
        Assert.Throws<ArgumentException>(() => World.AddStaticTriangles(chunk, vertices, indices));
    }

    [Fact]
    public void Static_triangles_refuse_lists_that_are_not_triangles()
    {
        var chunk = new GameObject("Chunk");
        var corners = new[] { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX };

        // Two indices do not make a whole triangle. The next list points at corner 3 when only 0
        // to 2 exist, and the last has a corner that is not a number.
        Assert.Throws<ArgumentException>(() => World.AddStaticTriangles(chunk, corners, [0, 1]));
        Assert.Throws<ArgumentException>(() => World.AddStaticTriangles(chunk, corners, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => World.AddStaticTriangles(chunk, [Vector3.Zero, new(float.NaN, 0f, 0f), Vector3.UnitX], [0, 1, 2]));
        // A refused list must leave no half-made body behind.
        Assert.Equal(0, World.BodyCount);
    }

    [Fact]
    public void A_rigidbody_added_over_static_colliders_takes_them_as_its_shapes_and_gives_them_back_when_destroyed()
    {
        StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var trailer = new GameObject("Trailer");
        trailer.Transform.Position = new Vector3(0f, 3f, 0f);
        foreach (var x in new[] { -1f, 1f })
        {
            var axle = new GameObject("Axle", trailer.Transform);
            axle.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            axle.AddComponent<BoxCollider>();
        }
        Host.Step();
        // Without a rigidbody each axle's box is a static body of its own, which with the floor
        // makes three.
        Assert.Equal(3, World.BodyCount);

        var body = trailer.AddComponent<Rigidbody>();
        Host.Step(100);
        // Both boxes are now shapes of the trailer's one body, leaving that and the floor.
        Assert.Equal(2, World.BodyCount);
        // The floor's top is at y = 0 and the boxes reach 0.5 below their centres, so the trailer
        // settles at 0.5.
        Assert.Equal(0.5f, trailer.Transform.Position.Y, 0.02f);
        Assert.Same(body, trailer.GetComponentInChildren<BoxCollider>()!.AttachedRigidbody);

        GameObject.DestroyImmediate(body);
        Host.Step();

        Assert.Equal(3, World.BodyCount);
        Assert.Null(trailer.GetComponentInChildren<BoxCollider>()!.AttachedRigidbody);
        Assert.True(World.Raycast(new Vector3(1f, 5f, 0f), Down, 10f, out var hit));
        // The box centre stayed at 0.5 when the body went, so its top is at 1: the static collider
        // returns where the trailer came to rest, not where it began.
        Assert.Equal(1f, hit.Point.Y, 0.02f);
    }

    [Fact]
    public void Objects_moved_by_hand_take_their_bodies_with_them()
    {
        var rock = StaticBox(Vector3.Zero, Vector3.One, "Rock");
        var crate = Crate(new Vector3(0f, 0f, 10f));
        crate.UseGravity = false;
        crate.Velocity = new Vector3(1f, 0f, 0f);
        Host.Step();

        rock.Transform.Position = new Vector3(5f, 0f, 0f);
        rock.Transform.LocalScale = new Vector3(2f);
        // The sync carries the new position and scale into the world without a step, so the
        // raycasts below see them at once.
        World.SyncTransforms();
        Assert.False(World.Raycast(new Vector3(0f, 5f, 0f), Down, 10f, out _));
        Assert.True(World.Raycast(new Vector3(5f, 5f, 0f), Down, 10f, out var onRock));
        // A unit box scaled by 2 reaches 1 above its centre at y = 0.
        Assert.Equal(1f, onRock.Point.Y, 1e-4f);

        crate.Transform.Position = new Vector3(-20f, 0f, 10f);
        Host.Step();
        // One step of 0.02 s at 1 m/s adds 0.02 to the position set by hand, so the body started
        // from there and kept its velocity.
        VectorAssert.Near(new Vector3(-20f + 0.02f, 0f, 10f), crate.Transform.Position);
        VectorAssert.Near(new Vector3(1f, 0f, 0f), crate.Velocity);
    }

    [Fact]
    public void A_mesh_collider_under_a_rigidbody_is_left_out_with_a_warning()
    {
        var cart = new GameObject("Cart");
        var hull = new GameObject("Hull", cart.Transform);
        hull.AddComponent<MeshCollider>().Mesh = MeshFactory.Box(1f, 1f, 1f);
        cart.AddComponent<Rigidbody>().UseGravity = false;

        Host.Step();

        Assert.True(LogLines.Contains(LogLevel.Warning, "The MeshCollider on 'Cart/Hull' cannot be a shape of the moving body on 'Cart'"));
        // The body itself is still made, only without the hull as a shape, so the count is one
        // while the ray through it hits nothing.
        Assert.Equal(1, World.BodyCount);
        Assert.False(World.Raycast(new Vector3(0f, 5f, 0f), Down, 10f, out _));
    }
}
