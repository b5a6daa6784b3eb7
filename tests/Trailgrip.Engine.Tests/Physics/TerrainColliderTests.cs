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
