using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Terrain;
using Trailgrip.Engine.Tests.Terrain;

namespace Trailgrip.Engine.Tests.Physics;

public sealed class TerrainColliderTests : PhysicsTest
{
    private static readonly Vector3 Corner = new(-10f, 2f, -20f);

    /// <summary>A 65 x 65 flat terrain (2 x 2 chunks) at <see cref="Corner"/>, one metre a cell, 100 m high at full height.</summary>
    private static (Engine.Terrain.Terrain Terrain, TerrainCollider Collider) SolidTerrain()
    {
        var owner = new GameObject("Terrain");
        owner.Transform.Position = Corner;
        var terrain = owner.AddComponent<Engine.Terrain.Terrain>();
        terrain.Data = TerrainFixtures.Flat(65);
        return (terrain, owner.AddComponent<TerrainCollider>());
    }

    private float GroundUnder(float x, float z)
    {
        Assert.True(World.Raycast(new Vector3(x, 200f, z), -Vector3.UnitY, 400f, out var hit), $"nothing under ({x}, {z})");
        return hit.Point.Y;
    }

    [Fact]
    public void Rays_land_on_the_terrain_where_it_lies_and_a_height_write_rebuilds_only_the_chunks_it_touches()
    {
        var (terrain, collider) = SolidTerrain();
        Assert.Equal(4, collider.ChunkBuilds);
        Assert.Equal(Corner.Y, GroundUnder(Corner.X + 50f, Corner.Z + 10f), 3);

        // Samples 40..44 both ways sit inside the far chunk of both rows: one chunk changes.
        terrain.Data!.SetHeights(40, 40, TerrainFixtures.Grid(5, (_, _) => 0.1f));

        Assert.Equal(5, collider.ChunkBuilds);
        Assert.Equal(Corner.Y + 10f, GroundUnder(Corner.X + 42f, Corner.Z + 42f), 3);
        Assert.Equal(Corner.Y, GroundUnder(Corner.X + 10f, Corner.Z + 10f), 3);
    }

    [Fact]
    public void Rays_meet_the_height_field_as_drawn_at_full_resolution_from_straight_down_or_slanting_across_many_cells()
    {
        var owner = new GameObject("Terrain");
        owner.Transform.Position = Corner;
        var terrain = owner.AddComponent<Engine.Terrain.Terrain>();
        terrain.Data = TerrainFixtures.Bumpy();
        owner.AddComponent<TerrainCollider>();
        var (vertices, indices) = (terrain.Data.GetTriangles(terrain.Data.HeightSamples).Vertices, terrain.Data.GetTriangles(terrain.Data.HeightSamples).Indices);
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            var origin = Corner + new Vector3(random.NextSingle() * 64f, 45f, random.NextSingle() * 64f);
            // Every fourth straight down, the rest slanting up to 70 degrees off the vertical in any direction.
            var slant = i % 4 == 0 ? Vector3.Zero : new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 5f;
            var direction = Vector3.Normalize(slant - Vector3.UnitY);

            var nearest = float.PositiveInfinity;
            for (var t = 0; t < indices.Length; t += 3)
                if (RayTriangle.Hit(origin - Corner, direction, vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]], nearest, out var distance))
                    nearest = distance;

            var found = World.Raycast(origin, direction, 200f, out var hit);
            Assert.Equal(float.IsFinite(nearest), found);
            if (!found) continue;
            Assert.Equal(nearest, hit.Distance, 3);
            Assert.Same(owner, hit.GameObject);
            if (i % 4 == 0) Assert.Equal(terrain.SampleHeight(origin), hit.Point.Y, 3);
        }
    }

    [Fact]
    public void A_bump_between_the_bodies_collision_vertices_stops_rays_from_above_and_the_side_and_rays_from_below_pass_up_through()
    {
        var (terrain, _) = SolidTerrain();
        // Sample 21 is odd: the bodies' coarser surface has no vertex there.
        terrain.Data!.SetHeights(21, 21, TerrainFixtures.Grid(1, (_, _) => 0.05f));

        Assert.Equal(Corner.Y + 5f, GroundUnder(Corner.X + 21f, Corner.Z + 21f), 3);
        Assert.False(World.Raycast(new Vector3(Corner.X + 30f, Corner.Y - 5f, Corner.Z + 30f), Vector3.UnitY, 50f, out _));
        // Level along the grid line through the bump, a metre up: its slope rises 5 m over the metre before it.
        Assert.True(World.Raycast(new Vector3(Corner.X + 2f, Corner.Y + 1f, Corner.Z + 21f), Vector3.UnitX, 50f, out var side));
        Assert.Equal(Corner.X + 20.2f, side.Point.X, 2);
    }

    [Fact]
    public void A_crate_comes_to_rest_on_the_terrain_and_falls_through_once_the_collider_goes()
    {
        var (_, collider) = SolidTerrain();
        var crate = Crate(new Vector3(Corner.X + 20f, Corner.Y + 3f, Corner.Z + 20f));

        Host.Step(150);
        Assert.Equal(Corner.Y + 0.5f, crate.Transform.Position.Y, 1);

        collider.Enabled = false;
        Host.Step(50);
        Assert.True(crate.Transform.Position.Y < Corner.Y - 1f);
        Assert.False(World.Raycast(new Vector3(Corner.X + 5f, 50f, Corner.Z + 5f), -Vector3.UnitY, 100f, out _));
    }
}
