/*
 * Builds objects from the palette's templates in a headless world and checks what each one draws,
 * what a downward ray hits and which tag it carries. Place loads a template by path, puts it at
 * Spot and runs two frames; the tests then inspect the result. Drawn finds the mesh whether the
 * object has its own renderer or is a copy in a shared batch. The tree test also follows that
 * batch as copies are added and destroyed.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Scenery;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Content;

/// <summary>The map editor's palette: every object template builds, is seen, and collides or reports as it should.</summary>
public sealed class MapObjectTemplatesTests : HostTest
{
    private static readonly Vector3 Down = -Vector3.UnitY;
    /// <summary>
    /// Away from the origin on all three axes, so an object that ignored its placement would not be
    /// where the rays look for it.
    /// </summary>
    private static readonly Vector3 Spot = new(10f, 2f, -6f);

    /// <summary>
    /// Templates are looked up by path in Place, so the content has to be registered before any
    /// test body runs.
    /// </summary>
    public MapObjectTemplatesTests() => GameContent.RegisterAll();

    /// <summary>
    /// Built by exclusion: a path newly added to Paths is tested as a solid object unless it is
    /// listed here. The four left out have tests of their own below.
    /// </summary>
    public static TheoryData<string> Solids => [.. MapObjectTemplates.Paths.Where(static p => p is not (MapObjectTemplates.PLAYER_START_POSITION or MapObjectTemplates.MUD_AREA or MapObjectTemplates.WATER_AREA or MapObjectTemplates.COIN))];

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_solid_object_is_drawn_low_poly_and_a_ray_from_above_lands_on_it(string path)
    {
        var placed = Place(path);

        var drawn = Drawn(placed);
        Assert.True(drawn.TriangleCount is > 0 and <= 1500, $"{path} draws {drawn.TriangleCount} triangles");
        // One solid collider is enough; the object may carry triggers besides.
        Assert.Contains(placed.GetComponentsInChildren<Collider>(), static c => !c.IsTrigger);
        // The ray starts at height 22 and runs 30 down to -8, so it passes the object's origin at
        // height 2. It skips triggers, which need hitTriggers to be met.
        Assert.True(Physics.Raycast(Spot + Vector3.UnitY * 20f, Down, 30f, out var hit), $"nothing of {path} is solid under its origin");
        // The collider may sit on a child, so a hit on any descendant counts as a hit on the
        // object.
        Assert.True(hit.GameObject == placed || hit.GameObject.Transform.IsChildOf(placed.Transform), $"the ray met {hit.GameObject.Name}");
        // With Spot at height 2 the hit must lie between 1.9 and 7: at most slightly below the
        // origin and no more than 5 above it.
        Assert.InRange(hit.Point.Y, Spot.Y - 0.1f, Spot.Y + 5f);
    }

    [Fact]
    public void The_palettes_coin_is_a_map_coin_a_car_picks_up_by_driving_through_it()
    {
        var placed = Place(MapObjectTemplates.COIN);

        Assert.NotNull(placed.GetComponentInChildren<MapCoin>());
        Assert.Contains(placed.GetComponentsInChildren<Collider>(), static c => c.IsTrigger);
        Assert.DoesNotContain(placed.GetComponentsInChildren<Collider>(), static c => !c.IsTrigger);
    }

    [Theory]
    [InlineData(MapObjectTemplates.MUD_AREA, SurfaceTags.MUD)]
    [InlineData(MapObjectTemplates.WATER_AREA, SurfaceTags.WATER)]
    public void A_wet_area_is_a_tagged_trigger_round_its_surface_that_nothing_stands_on(string path, string tag)
    {
        var placed = Place(path);

        Assert.Equal(tag, placed.Tag);
        var trigger = Assert.Single(placed.GetComponentsInChildren<Collider>());
        Assert.True(trigger.IsTrigger);
        var surface = Assert.Single(placed.GetComponentsInChildren<MeshRenderer>());
        // Mesh bounds are in the mesh's own space; they are moved to world space to be comparable
        // with the trigger's bounds.
        var seen = surface.Mesh!.Bounds.Transformed(surface.Transform.LocalToWorld);
        Assert.True(trigger.Bounds.Contains(seen.Center), $"the {tag} trigger misses its surface");
        // The trigger's centre is first moved to the surface's height, so only X and Z decide. A
        // trigger that is deep compared with a thin surface may have its centre well above or
        // below it.
        Assert.True(seen.Contains(trigger.Bounds.Center with { Y = seen.Center.Y }), $"the {tag} trigger reaches past its surface");
        Assert.False(Physics.Raycast(Spot + Vector3.UnitY * 20f, Down, 30f, out _), $"something of {path} is solid");
        // The same ray as above, now with triggers included: it proves that the first ray missed
        // because the area is not solid, not because it passed beside it.
        Assert.True(Physics.Raycast(Spot + Vector3.UnitY * 20f, Down, 30f, out var touched, hitTriggers: true));
        Assert.Same(trigger, touched.Collider);
    }

    [Fact]
    public void The_start_position_is_tagged_for_the_loader_and_neither_seen_nor_solid()
    {
        var placed = Place(MapObjectTemplates.PLAYER_START_POSITION);

        Assert.Equal(SpawnPlacement.SPAWN_POINT, placed.Tag);
        Assert.Empty(placed.GetComponentsInChildren<Collider>());
        Assert.Empty(placed.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void Trees_of_a_kind_share_one_instanced_batch_drawn_where_and_how_large_they_stand_and_leave_it_when_gone()
    {
        var first = Place(MapObjectTemplates.PINE);
        // Scaled after it is made, as a map's level data does it.
        var second = GameObject.Instantiate(Resources.Load(MapObjectTemplates.PINE)!, new Vector3(-4f, 0f, 3f), Quaternion.Identity);
        second.Transform.LocalScale = new Vector3(1.5f);
        Host.Step(2);

        var batch = SceneryBatches.Current.For(SceneryModels.Pine);
        Assert.Equal(2, batch.Count);
        // The batch is probed by handle number, so this relies on both copies having handles below
        // 8.
        var handles = Enumerable.Range(0, 8).Where(batch.Contains).ToList();
        // Matrices are compared exactly, so the 1.5 scale set after instantiation must have
        // reached the batch along with position and rotation.
        Assert.Contains(handles, h => batch.GetPlacement(h) == second.Transform.LocalToWorld);
        Assert.Contains(handles, h => batch.GetPlacement(h) == first.Transform.LocalToWorld);

        GameObject.Destroy(first);
        // A frame has to run after Destroy before the copy is gone from the batch.
        Host.Step();
        Assert.Equal(1, SceneryBatches.Current.CountOf(SceneryModels.Pine));
    }

    private GameObject Place(string path)
    {
        var template = Resources.Load(path);
        Assert.True(template != null, $"no template at {path}");
        // Turned 35 degrees about the vertical, so the checks meet an object that is not lined up
        // with the world axes.
        var placed = GameObject.Instantiate(template, Spot, EulerDegrees.ToQuaternion(0f, 35f, 0f));
        Host.Step(2);
        return placed;
    }

    /// <summary>What the object draws: its own meshes, or its copy in the instanced batch.</summary>
    private static MeshData Drawn(GameObject placed)
    {
        // An instanced object is asked for its model's mesh, and IsPlaced is checked first,
        // because having a model does not prove that a copy is in the batch.
        if (placed.GetComponent<InstancedScenery>() is { } scenery)
        {
            Assert.True(scenery.IsPlaced, $"{placed.Name} is not drawn");
            return scenery.model.Mesh;
        }
        // Without instancing there must be exactly one renderer; a second one would fail here, as
        // its triangles would go uncounted.
        var renderer = Assert.Single(placed.GetComponentsInChildren<MeshRenderer>());
        return renderer.Mesh!;
    }
}
