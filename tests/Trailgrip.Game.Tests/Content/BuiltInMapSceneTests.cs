using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Terrain;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Surfaces;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Scenery;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Content;

/// <summary>
/// Each built-in map built as its scene, headless, the way the level loader loads it: what the loader and the vehicles
/// find there, and a car dropped at the start coming to rest on the ground. One build a map: a build takes a while.
/// </summary>
public sealed class BuiltInMapSceneTests : HostTest
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    public BuiltInMapSceneTests()
    {
        Prefs.UseInMemory();
        GameContent.RegisterAll();
    }

    public static TheoryData<string> Maps => [Constants.InGameMaps.FOREST, Constants.InGameMaps.DESERT];

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_built_in_map_builds_headless_with_solid_ground_tracks_wet_surfaces_and_a_start_a_car_lands_at(string name)
    {
        SceneManager.LoadScene(name);
        var crate = DropCrateAndTheCarAtTheStart(out var car);
        Host.StepSeconds(2f);

        var terrain = Assert.Single(GameObject.FindObjectsOfType<Terrain>());
        Assert.Equal(513, terrain.Data!.HeightmapResolution);
        Assert.Equal(new Vector3(-250f, 0f, -250f), terrain.Transform.Position);
        Assert.NotNull(terrain.GetComponent<TerrainCollider>());
        Assert.Same(terrain, terrain.GetComponent<MapReset>()?.terrain);

        var spawn = GameObject.FindWithTag(SpawnPlacement.SPAWN_POINT)!;
        Assert.Equal(MapScene.SPAWN_POINT_NAME, spawn.Name);
        var groundAtStart = GroundBelow(spawn.Transform.Position, car.GetComponentInChildren<Rigidbody>());
        Assert.InRange(spawn.Transform.Position.Y - groundAtStart.Point.Y, 0.5f, 1.5f);

        TheCarsCameToRestOnTheGround(crate, car);
        TracksAreSolidAndMarked();
        WetSurfacesAreMarkedWhereTheyAreSeen();
        Assert.True(GameObject.FindObjectsOfType<InstancedScenery>().All(static s => s.IsPlaced), "some scenery is not drawn");
    }

    // A crate as heavy and as big as a pickup, so the ground is tested whatever the car template can do yet, and the
    // player's first car, which lands as far as its simulation lets it.
    private static Rigidbody DropCrateAndTheCarAtTheStart(out GameObject car)
    {
        var spawn = GameObject.FindWithTag(SpawnPlacement.SPAWN_POINT)!.Transform;
        var crate = new GameObject("Crate");
        crate.Transform.Position = spawn.Position + spawn.Right * 4f;
        crate.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4.5f);
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 1900f;
        car = GameObject.Instantiate(Resources.Load(Paths.CARS + "a")!);
        SpawnPlacement.Place(car.Transform);
        return body;
    }

    private static void TheCarsCameToRestOnTheGround(Rigidbody crate, GameObject car)
    {
        var under = GroundBelow(crate.Transform.Position + Vector3.UnitY * 3f, crate);
        Assert.InRange(crate.Transform.Position.Y - under.Point.Y, 0.3f, 0.7f);
        Assert.True(crate.Velocity.Length() < 0.2f, $"the crate still moves at {crate.Velocity}");
        var carGround = GroundBelow(car.Transform.Position + Vector3.UnitY * 2f, car.GetComponentInChildren<Rigidbody>());
        Assert.InRange(car.Transform.Position.Y - carGround.Point.Y, 0.2f, 1.5f);
    }

    /// <summary>Every road piece is an editable mesh drawn on a static collider a ray lands on, with "DirtRoad" triggers over it.</summary>
    private static void TracksAreSolidAndMarked()
    {
        var pieces = GameObject.Find("DirtRoads")!.GetComponentsInChildren<MeshRenderer>();
        Assert.True(pieces.Count > 10, $"{pieces.Count} road pieces");
        foreach (var piece in pieces)
        {
            // Already the renderer's own editable copy: asking for it again hands back the mesh it draws.
            var drawn = piece.Mesh!;
            Assert.Same(drawn, piece.MakeMeshEditable().Mesh);
            var collider = piece.GetComponent<MeshCollider>()!;
            Assert.Equal(drawn.TriangleCount, collider.TriangleCount);
            var crown = piece.Transform.TransformPoint(drawn.Positions[drawn.VertexCount / 2]);
            Assert.Same(piece.GameObject, GroundBelow(crown + Vector3.UnitY * 2f).GameObject);
            var triggers = piece.GameObject.GetComponentsInChildren<BoxCollider>().Where(static b => b.IsTrigger).ToList();
            Assert.NotEmpty(triggers);
            Assert.All(triggers, static t => Assert.Equal(SurfaceTags.DIRT_ROAD, t.GameObject.Tag));
            Assert.Contains(triggers, t => t.Bounds.Contains(crown + Vector3.UnitY * 0.3f));
            // Ruts: the copy drawn is the one pressed, inside a trigger round the whole piece that tyres set off.
            Assert.Same(drawn, piece.GetComponent<DeformableGO>()!.Mesh!.Mesh);
            Assert.Contains(piece.GameObject.GetComponents<MeshCollider>(), c => c.IsTrigger && c.Bounds.Contains(crown));
        }
    }

    /// <summary>Mud and water are triggers with their tags, over the surface the player sees, from under it to above it; their surfaces are not solid.</summary>
    private static void WetSurfacesAreMarkedWhereTheyAreSeen()
    {
        var mud = GameObject.FindGameObjectsWithTag(SurfaceTags.MUD);
        var water = GameObject.FindGameObjectsWithTag(SurfaceTags.WATER);
        Assert.NotEmpty(mud);
        Assert.NotEmpty(water);
        foreach (var area in mud.Concat(water))
        {
            var trigger = Assert.Single(area.GetComponents<BoxCollider>(), static b => b.IsTrigger);
            var surface = area.GetComponentInChildren<MeshRenderer>() ?? area.Transform.Parent!.GameObject.GetComponent<MeshRenderer>()!;
            var seen = surface.Mesh!.Bounds.Transformed(surface.Transform.LocalToWorld);
            var box = trigger.Bounds;
            Assert.True(seen.Contains(box.Center with { Y = seen.Center.Y }), $"the {area.Tag} trigger of {area.Name} is off its surface");
            Assert.InRange(seen.Center.Y, box.Min.Y + 0.3f, box.Max.Y - 0.5f);
            // Wheels go in: nothing solid at the surface.
            var below = GroundBelow(box.Center with { Y = seen.Max.Y + 1f });
            Assert.True(below.Point.Y < seen.Max.Y, $"something solid lies on the {area.Tag} of {area.Name}");
        }
    }

    private static RaycastHit GroundBelow(Vector3 from, Rigidbody? ignore = null)
    {
        Assert.True(Physics.Raycast(from, Down, 50f, out var hit, ignore), $"nothing solid under {from}");
        return hit;
    }
}
