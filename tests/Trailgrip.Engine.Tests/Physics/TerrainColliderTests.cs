using System.Numerics;
using Trailgrip.Engine.Core;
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
    public void Rays_land_on_the_terrain_where_it_lies_and_a_height_write_reaches_the_world_at_the_next_step()
    {
        var (terrain, collider) = SolidTerrain();
        Assert.Equal(4, collider.ChunkBuilds);
        Assert.Equal(Corner.Y, GroundUnder(Corner.X + 50f, Corner.Z + 10f), 3);

        terrain.Data!.SetHeights(40, 40, TerrainFixtures.Grid(5, (_, _) => 0.1f));
        Assert.Equal(Corner.Y, GroundUnder(Corner.X + 42f, Corner.Z + 42f), 3);
        Host.Step();

        Assert.Equal(Corner.Y + 10f, GroundUnder(Corner.X + 42f, Corner.Z + 42f), 3);
        Assert.Equal(Corner.Y + 5f, GroundUnder(Corner.X + 39.5f, Corner.Z + 42f), 3);
        Assert.Equal(Corner.Y, GroundUnder(Corner.X + 10f, Corner.Z + 10f), 3);
        Assert.Equal(4, collider.ChunkBuilds);
    }

    // 65 samples: 2 x 2 chunks, their shared border at sample 32.
    public static TheoryData<string, SampleRect[], int> WritesInOneStep => new()
    {
        { "three wheels in one chunk", [new(40, 40, 1, 1), new(41, 40, 1, 1), new(40, 40, 1, 1)], 1 },
        { "a rut in two chunks", [new(10, 10, 1, 1), new(50, 50, 1, 1)], 2 },
        { "on the border two chunks share", [new(32, 10, 1, 1)], 2 },
        { "a brush over most of a chunk", [new(0, 0, 30, 30)], 1 },
    };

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
        Assert.Equal(Corner.Y + 10.5f, crate.Transform.Position.Y, 1);

        // 30 cm down under and round the crate, 5 mm a step, as a wheel digs: the corners move in place.
        for (var step = 1; step <= 60; step++)
        {
            data.SetHeights(17, 17, TerrainFixtures.Filled(7, 7, 0.1f - step * 0.00005f));
            Host.Step();
        }
        Host.Step(50);

        Assert.Equal(Corner.Y + 9.7f, GroundUnder(Corner.X + 22.5f, Corner.Z + 22.5f), 3);
        Assert.Equal(Corner.Y + 10.2f, crate.Transform.Position.Y, 1);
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

    /// <summary>Writes its rectangles at 0.2 of the terrain's height in its FixedUpdate, once armed, as rut diggers do.</summary>
    private sealed class StepWriter : Component
    {
        public SampleRect[] Writes { get; set; } = [];
        public bool Armed { get; set; }

        protected internal override void FixedUpdate()
        {
            if (!Armed) return;
            Armed = false;
            var data = GetComponent<Engine.Terrain.Terrain>()!.Data!;
            foreach (var write in Writes) data.SetHeights(write.X, write.Y, TerrainFixtures.Filled(write.Width, write.Height, 0.2f));
        }
    }
}
