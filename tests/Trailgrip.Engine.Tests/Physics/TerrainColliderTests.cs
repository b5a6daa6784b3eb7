/*
 * Checks that a terrain's collider gives rays the full-resolution height field at once, while
 * bodies collide with a coarser mesh that is updated during the step. Tests build a terrain with
 * SolidTerrain, write heights through its data and probe the surface with GroundUnder. ChunkBuilds
 * and ChunkUpdates tell whole builds from updates in place. Heights are written as fractions of
 * 100 m, so 0.1 means 10 m above Corner.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Terrain;
using Trailgrip.Engine.Tests.Terrain;

namespace Trailgrip.Engine.Tests.Physics;

public sealed class TerrainColliderTests : PhysicsTest
{
    /// <summary>
    /// Lies off the origin on every axis, so a lookup that forgets the terrain's position gives a
    /// wrong height or misses.
    /// </summary>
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

    /// <summary>
    /// Casts from y = 200 down to -200, which spans the terrain's whole range of 2 to 102, and
    /// returns the world height. A miss fails the test with the coordinates.
    /// </summary>
    private float GroundUnder(float x, float z)
    {
        Assert.True(World.Raycast(new Vector3(x, 200f, z), -Vector3.UnitY, 400f, out var hit), $"nothing under ({x}, {z})");
        return hit.Point.Y;
    }

    [Fact]
    public void Rays_land_on_the_terrain_where_it_lies_and_see_a_height_write_at_once_without_a_chunk_rebuild()
    {
        var (terrain, collider) = SolidTerrain();
        // The four chunks are built as soon as the collider is added, before any step.
        Assert.Equal(4, collider.ChunkBuilds);
        Assert.Equal(Corner.Y, GroundUnder(Corner.X + 50f, Corner.Z + 10f), 3);

        terrain.Data!.SetHeights(40, 40, TerrainFixtures.Grid(5, (_, _) => 0.1f));

        Assert.Equal(Corner.Y + 10f, GroundUnder(Corner.X + 42f, Corner.Z + 42f), 3);
        // Halfway between sample 39, still at 0, and sample 40, now at 10 m, the surface is at 5
        // m. No step has run since the write.
        Assert.Equal(Corner.Y + 5f, GroundUnder(Corner.X + 39.5f, Corner.Z + 42f), 3);
        Assert.Equal(Corner.Y, GroundUnder(Corner.X + 10f, Corner.Z + 10f), 3);
        Assert.Equal(4, collider.ChunkBuilds);
    }

    // 65 samples: 2 x 2 chunks, their shared border at sample 32; the bodies' mesh has a corner every 4th sample.
    public static TheoryData<string, SampleRect[], int> WritesInOneStep => new()
    {
        { "three wheels in one chunk", [new(40, 40, 1, 1), new(41, 40, 1, 1), new(40, 40, 1, 1)], 1 },
        { "a rut in two chunks", [new(8, 8, 1, 1), new(48, 48, 1, 1)], 2 },
        { "on the border two chunks share", [new(32, 12, 1, 1)], 2 },
        { "a brush over most of a chunk", [new(0, 0, 30, 30)], 1 },
        { "between the bodies' corners: only rays see it", [new(41, 42, 1, 1), new(10, 11, 1, 1)], 0 },
    };

    /// <summary>
    /// StepWriter writes during FixedUpdate and the count is read after that same step, so the
    /// update must come later within the step. Several writes to one chunk count once, and a write
    /// touching no corner of the bodies' mesh, such as sample (41, 42), counts as none.
    /// </summary>
    [Theory]
    [MemberData(nameof(WritesInOneStep))]
    public void The_height_writes_of_a_step_reach_each_touched_chunk_once_after_FixedUpdate(string what, SampleRect[] writes, int chunks)
    {
        var (terrain, collider) = SolidTerrain();
        var writer = terrain.AddComponent<StepWriter>();
        writer.Writes = writes;
        Host.Step();
        Assert.Equal(0, collider.ChunkUpdates);

        writer.Armed = true;
        Host.Step();

        Assert.True(chunks == collider.ChunkUpdates, $"{what}: {collider.ChunkUpdates} chunk updates");
        foreach (var write in writes)
            Assert.Equal(Corner.Y + 20f, GroundUnder(Corner.X + write.X, Corner.Z + write.Y), 3);
        // A further step without writes must leave the count alone, which shows that the touched
        // chunks are not updated again.
        Host.Step();
        Assert.Equal(chunks, collider.ChunkUpdates);
    }

    [Fact]
    public void A_crate_resting_on_ground_dug_away_under_it_settles_into_the_hole()
    {
        var (terrain, _) = SolidTerrain();
        var data = terrain.Data!;
        data.SetHeights(0, 0, TerrainFixtures.Filled(65, 65, 0.1f));
        var crate = Crate(new Vector3(Corner.X + 20f, Corner.Y + 11f, Corner.Z + 20f));
        Host.Step(100);
        // The ground is at 10 m and the crate's half height is 0.5.
        Assert.Equal(Corner.Y + 10.5f, crate.Transform.Position.Y, 1);

        // 30 cm down under and round the crate, 5 mm a step, as a wheel digs: the corners move in place (the bodies'
        // mesh has one every 4th sample, so the hole spans three of them each way).
        for (var step = 1; step <= 60; step++)
        {
            // After 60 steps the height is 0.1 - 60 * 0.00005 = 0.097, or 9.7 m. Samples 16 to 24
            // are lowered, with the crate standing over their middle at 20.
            data.SetHeights(16, 16, TerrainFixtures.Filled(9, 9, 0.1f - step * 0.00005f));
            Host.Step();
        }
        Host.Step(50);

        Assert.Equal(Corner.Y + 9.7f, GroundUnder(Corner.X + 22.5f, Corner.Z + 22.5f), 3);
        Assert.Equal(Corner.Y + 10.2f, crate.Transform.Position.Y, 1);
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
        // The fixed seed makes the same 200 rays come up on each run, so a failure can be
        // repeated.
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            var origin = Corner + new Vector3(random.NextSingle() * 64f, 45f, random.NextSingle() * 64f);
            // Every fourth straight down, the rest slanting up to 70 degrees off the vertical in any direction.
            var slant = i % 4 == 0 ? Vector3.Zero : new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 5f;
            var direction = Vector3.Normalize(slant - Vector3.UnitY);

            // Finds the expected answer by testing the ray against every triangle. Passing the
            // nearest distance so far as the limit makes a later hit count only if it is closer.
            // The triangles are in the terrain's own space, hence origin - Corner.
            var nearest = float.PositiveInfinity;
            for (var t = 0; t < indices.Length; t += 3)
                if (RayTriangle.Hit(origin - Corner, direction, vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]], nearest, out var distance))
                    nearest = distance;

            var found = World.Raycast(origin, direction, 200f, out var hit);
            // Slanting rays may leave the terrain without meeting it. Infinity then stands for no
            // hit, and the world must agree.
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
        // The flank climbs from 0 at sample 20 to 5 m at sample 21, so it reaches the ray's height
        // of 1 m at 20 + 1 / 5 = 20.2.
        Assert.Equal(Corner.X + 20.2f, side.Point.X, 2);
    }

    [Fact]
    public void A_crate_comes_to_rest_on_the_terrain_and_falls_through_once_the_collider_goes()
    {
        var (_, collider) = SolidTerrain();
        var crate = Crate(new Vector3(Corner.X + 20f, Corner.Y + 3f, Corner.Z + 20f));

        Host.Step(150);
        Assert.Equal(Corner.Y + 0.5f, crate.Transform.Position.Y, 1);

        // The crate has had three seconds to settle. It must start to fall even if it has gone to
        // sleep, so removing the ground has to wake it.
        collider.Enabled = false;
        Host.Step(50);
        Assert.True(crate.Transform.Position.Y < Corner.Y - 1f);
        Assert.False(World.Raycast(new Vector3(Corner.X + 5f, 50f, Corner.Z + 5f), -Vector3.UnitY, 100f, out _));
    }

    /// <summary>Writes its rectangles at 0.2 of the terrain's height in its FixedUpdate, once armed, as rut diggers do.</summary>
    private sealed class StepWriter : Component
    {
        public SampleRect[] Writes { get; set; } = [];
        public bool Armed { get; set; }

        protected internal override void FixedUpdate()
        {
            if (!Armed) return;
            // Disarmed before writing, so the rectangles are written in one step only and the next
            // step can show that nothing more is updated.
            Armed = false;
            var data = GetComponent<Engine.Terrain.Terrain>()!.Data!;
            foreach (var write in Writes) data.SetHeights(write.X, write.Y, TerrainFixtures.Filled(write.Width, write.Height, 0.2f));
        }
    }
}
