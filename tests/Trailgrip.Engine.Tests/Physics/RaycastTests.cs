/*
 * Casts rays into a headless physics world and checks what comes back: point, normal, distance,
 * object, collider and rigidbody. The theory takes its rows from Targets and hands the row's name
 * to Build, which creates the matching shape; the facts set up their own scenes with the inherited
 * builders. No test here steps the host, so shapes must be visible to rays as soon as they are
 * added or replaced.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Physics;

/// <summary>Rays find the nearest solid surface of every kind of shape, and pass what they are told to pass.</summary>
public sealed class RaycastTests : PhysicsTest
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// The first string selects a case in Build, so the two lists must stay in step. Offsets are
    /// chosen so that a wrong transform misses: the turned box is 4 m long in X, and only after the
    /// quarter turn does it reach z = 1.5. The scaled mesh is 2 m high, doubled to 4 m about y = 1,
    /// so its top is at 3. The slope rises 0.5 m a metre, giving 2.3 * 0.5 = 1.15.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Targets => new()
    {
        // target, ray origin, ray direction, expected point, expected normal
        { "static box", new(0.3f, 10f, 0.2f), Down, new(0.3f, 1f, 0.2f), Vector3.UnitY },
        { "box turned a quarter about Y", new(0f, 10f, 1.5f), Down, new(0f, 0.5f, 1.5f), Vector3.UnitY },
        { "sphere", new(-10f, 0f, 0f), Vector3.UnitX, new(-1f, 0f, 0f), -Vector3.UnitX },
        { "mesh collider of a box mesh scaled twice", new(1.5f, 10f, -1.2f), Down, new(1.5f, 3f, -1.2f), Vector3.UnitY },
        { "sloped terrain chunk", new(2.3f, 10f, 3.6f), Down, new(2.3f, 1.15f, 3.6f), Vector3.Normalize(new(-0.5f, 1f, 0f)) },
        { "crate of a rigidbody", new(0.2f, 10f, 0.1f), Down, new(0.2f, 0.5f, 0.1f), Vector3.UnitY },
        { "sideways into a capsule", new(0f, 0.2f, 10f), -Vector3.UnitZ, new(0f, 0.2f, 0.5f), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_ray_hits_each_kind_of_shape_at_the_right_point_normal_and_distance(string target, Vector3 origin, Vector3 direction, Vector3 point, Vector3 normal)
    {
        var (owner, collider) = Build(target);

        // Through the static entry point, which asks the current context's world (inside the engine the name is the namespace).
        Assert.True(Engine.Physics.Physics.Raycast(origin, direction * 3f, 100f, out var hit));

        VectorAssert.Near(point, hit.Point, 1e-3f);
        VectorAssert.Near(normal, hit.Normal, 1e-3f);
        // The ray was cast with a direction three units long, yet the distance must be in world
        // units: 9 for the sphere, from x = -10 to x = -1, and not 3.
        Assert.Equal(Vector3.Distance(origin, point), hit.Distance, 1e-3f);
        Assert.Same(owner, hit.GameObject);
        Assert.Same(collider, hit.Collider);
        // For the terrain chunk the collider is null, so the hit must report neither a collider
        // nor a rigidbody.
        Assert.Same(collider?.AttachedRigidbody, hit.Rigidbody);
    }

    [Fact]
    public void A_ray_passes_the_body_it_is_told_to_ignore_and_stops_short_of_its_length()
    {
        StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var car = Crate(new Vector3(0f, 0.5f, 0f), name: "Car");
        car.UseGravity = false;
        var inside = new Vector3(0f, 0.5f, 0f);

        // The ray starts at the crate's centre and ignores its body, so it goes on to the ground's
        // top at y = 0, half a metre below.
        Assert.True(World.Raycast(inside, Down, 5f, out var hit, car));
        Assert.Equal("Ground", hit.GameObject.Name);
        Assert.Equal(0.5f, hit.Distance, 1e-4f);
        Assert.True(World.Raycast(new Vector3(0f, 3f, 0f), Down, 5f, out hit));
        Assert.Equal("Car", hit.GameObject.Name);
        // The crate's top is at y = 1, 2 m under the origin, so a length of 1.9 ends just above
        // it.
        Assert.False(World.Raycast(new Vector3(0f, 3f, 0f), Down, 1.9f, out _));
    }

    [Fact]
    public void A_ray_passes_through_triggers_unless_asked_to_hit_them()
    {
        StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var coin = new GameObject("Coin");
        coin.Transform.Position = new Vector3(0f, 2f, 0f);
        var sphere = coin.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;

        // The same ray is cast twice and differs only in hitTriggers: without it the coin is
        // passed and the ground below is hit, with it the ray stops at the sphere's top, 2 + 0.5 =
        // 2.5.
        Assert.True(World.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, out var solid));
        Assert.True(World.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, out var trigger, hitTriggers: true));

        Assert.Equal("Ground", solid.GameObject.Name);
        Assert.Same(sphere, trigger.Collider);
        VectorAssert.Near(new Vector3(0f, 2.5f, 0f), trigger.Point);
        VectorAssert.Near(Vector3.UnitY, trigger.Normal);
    }

    /// <summary>
    /// A ray exactly on an edge can be rejected by both neighbours through rounding, which would
    /// open a crack in the ground. Grid splits a cell along the line where the fractions of x and z
    /// add up to 1, hence 5.3 and 5.7.
    /// </summary>
    [Theory]
    [InlineData(5f, 5.5f)] // on the line between two cells
    [InlineData(5.3f, 5.7f)] // on the diagonal shared by a cell's two triangles
    [InlineData(5f, 5f)] // on a corner shared by six triangles
    public void A_ray_down_an_edge_shared_by_terrain_triangles_still_hits(float x, float z)
    {
        var terrain = new GameObject("Terrain");
        var (vertices, indices) = Grid(Vector3.Zero, 8, static (_, _) => 0f);
        World.AddStaticTriangles(terrain, vertices, indices);

        Assert.True(World.Raycast(new Vector3(x, 2f, z), Down, 10f, out var hit));
        Assert.Equal(2f, hit.Distance, 1e-5f);
    }

    [Fact]
    public void Triangles_are_solid_from_their_front_only()
    {
        var terrain = new GameObject("Terrain");
        var (vertices, indices) = Grid(Vector3.Zero, 4, static (_, _) => 0f);
        World.AddStaticTriangles(terrain, vertices, indices);

        // Grid winds its triangles to face up, and (1.3, 1.6) lies well inside the 4 m sheet, so
        // the ray from below can miss only because it meets their backs.
        Assert.False(World.Raycast(new Vector3(1.3f, -2f, 1.6f), Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void Replacing_a_chunk_moves_where_rays_hit_it_and_leaves_its_neighbour_alone()
    {
        var left = new GameObject("Left chunk");
        var right = new GameObject("Right chunk");
        var (flatLeft, indices) = Grid(Vector3.Zero, 4, static (_, _) => 0f);
        var (flatRight, _) = Grid(new Vector3(4f, 0f, 0f), 4, static (_, _) => 0f);
        // The returned handle is what later swaps this chunk's triangles. One index array serves
        // both chunks because their grids have the same number of cells.
        var edited = World.AddStaticTriangles(left, flatLeft, indices);
        World.AddStaticTriangles(right, flatRight, indices);
        var shapesBefore = World.ShapeCount;

        var (raised, _) = Grid(Vector3.Zero, 4, static (_, _) => 3f);
        edited.Replace(raised, indices);

        Assert.True(World.Raycast(new Vector3(1.3f, 10f, 1.6f), Down, 20f, out var onLeft));
        Assert.True(World.Raycast(new Vector3(5.3f, 10f, 1.6f), Down, 20f, out var onRight));
        Assert.Equal(3f, onLeft.Point.Y, 1e-4f);
        Assert.Same(left, onLeft.GameObject);
        Assert.Null(onLeft.Collider);
        Assert.Equal(0f, onRight.Point.Y, 1e-4f);
        // An unchanged count shows that the old triangles were exchanged and not left in the world
        // beside the new ones.
        Assert.Equal(shapesBefore, World.ShapeCount);
    }

    [Fact]
    public void Rays_refuse_what_is_not_a_ray()
    {
        // Assert.Throws wants the exact exception type, so a zero direction or NaN origin must
        // give a plain ArgumentException, while a bad length must give the out-of-range subclass.
        Assert.Throws<ArgumentException>(() => World.Raycast(Vector3.Zero, Vector3.Zero, 10f, out _));
        Assert.Throws<ArgumentException>(() => World.Raycast(new Vector3(float.NaN, 0f, 0f), Down, 10f, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => World.Raycast(Vector3.Zero, Down, float.NaN, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => World.Raycast(Vector3.Zero, Down, -1f, out _));
    }

    /// <summary>
    /// Creates the shape named by a row of Targets and returns what a hit on it should report. The
    /// collider is null for the terrain chunk, whose triangles go straight into the world without a
    /// component. An unknown name throws, so a mistyped row fails loudly.
    /// </summary>
    private static (GameObject Owner, Collider? Collider) Build(string target)
    {
        var thing = new GameObject(target);
        switch (target)
        {
            case "static box":
                return (thing, Add<BoxCollider>(thing, box => box.Size = new Vector3(2f)));
            case "box turned a quarter about Y":
                thing.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                return (thing, Add<BoxCollider>(thing, box => box.Size = new Vector3(4f, 1f, 1f)));
            case "sphere":
                return (thing, Add<SphereCollider>(thing, sphere => sphere.Radius = 1f));
            case "mesh collider of a box mesh scaled twice":
                thing.Transform.Position = new Vector3(0f, 1f, 0f);
                thing.Transform.LocalScale = new Vector3(2f);
                return (thing, Add<MeshCollider>(thing, mesh => mesh.Mesh = MeshFactory.Box(2f, 2f, 2f)));
            case "sloped terrain chunk":
                var (vertices, indices) = Grid(Vector3.Zero, 8, static (x, _) => 0.5f * x);
                // Build is static and cannot use the inherited World property, so it asks for the
                // current world.
                PhysicsWorld.Current.AddStaticTriangles(thing, vertices, indices);
                return (thing, null);
            case "crate of a rigidbody":
                var box = thing.AddComponent<BoxCollider>();
                thing.AddComponent<Rigidbody>().UseGravity = false;
                return (thing, box);
            case "sideways into a capsule":
                return (thing, Add<CapsuleCollider>(thing, capsule => capsule.Radius = 0.5f));
            default:
                throw new ArgumentOutOfRangeException(nameof(target), target, null);
        }
    }

    /// <summary>
    /// Attaches the collider first and sets it up afterwards, so the rays also depend on changes
    /// made after attaching being taken up without a step.
    /// </summary>
    private static T Add<T>(GameObject target, Action<T> setUp) where T : Collider, new()
    {
        var collider = target.AddComponent<T>();
        setUp(collider);
        return collider;
    }
}
