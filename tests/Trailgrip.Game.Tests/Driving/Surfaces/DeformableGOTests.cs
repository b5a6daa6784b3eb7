/*
 * Checks how DeformableGO dents a road mesh: which vertices a press moves, in which direction, and
 * that the shared template mesh stays as it was. The first test calls Press directly on a
 * five-vertex mesh whose points lie on and just past the radius. The second leaves the pressing to
 * the trigger callbacks, with small sensors resting in the road's trigger while the host steps.
 * Deformable builds the road for both.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Driving.Surfaces;
using Trailgrip.Game.Scenery;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Driving.Surfaces;

public sealed class DeformableGOTests : HostTest
{
    // Round the press point: on the rim, just past it, on the rim off the axes, and past it behind.
    private static readonly Vector3[] Corners = [Vector3.Zero, new(0.5f, 0f, 0f), new(0.51f, 0f, 0f), new(0f, 0.3f, 0.4f), new(0f, 0f, -0.51f)];

    public DeformableGOTests() : base(50)
    {
    }

    /// <summary>
    /// Positions are copied out of Corners, so Corners still holds the undented values when a test
    /// compares against it.
    /// </summary>
    private static MeshData Template() => new(
        [.. Corners], [.. Corners.Select(static _ => Vector3.UnitY)], new Vector2[Corners.Length], [0, 1, 3, 0, 4, 2], null, "Corners");

    private static DeformableGO Deformable(MeshData template, Quaternion turn, string name = "Road")
    {
        var road = new GameObject(name);
        road.Transform.SetPositionAndRotation(new Vector3(3f, 1f, -2f), turn);
        road.AddComponent<MeshRenderer>().Mesh = template;
        var deformable = road.AddComponent<DeformableGO>();
        deformable.maxDeformDelta = 0.1f;
        return deformable;
    }

    /// <summary>
    /// On its side, the road's own down axis is no longer the world's, so a press along world Y
    /// would fail the second case.
    /// </summary>
    public static TheoryData<string, Quaternion> Turns => new()
    {
        { "level", Quaternion.Identity },
        { "rolled onto its side", Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_press_moves_down_its_own_axis_every_vertex_at_most_the_radius_away_and_no_other(string how, Quaternion turn)
    {
        var template = Template();
        var deformable = Deformable(template, turn);
        // A second road made from the same template, which shows whether a press leaks into the
        // shared mesh.
        var untouched = Deformable(template, turn, "OtherRoad");
        Host.Step();

        // Press takes a world position, so the road's local origin is converted first.
        deformable.Press(deformable.Transform.TransformPoint(Vector3.Zero));
        Host.Step();

        var pressed = deformable.Mesh!.Vertices.ToArray();
        // The distances from the press point are 0, 0.5, 0.51, 0.5 (from 0.3 and 0.4) and 0.51,
        // and a vertex exactly at 0.5 still moves.
        bool[] moved = [true, true, false, true, false];
        for (var i = 0; i < Corners.Length; i++)
            Assert.True(pressed[i] == (moved[i] ? Corners[i] - new Vector3(0f, 0.1f, 0f) : Corners[i]), $"{how}: vertex {Corners[i]} is at {pressed[i]}");
        Assert.Equal(Corners, template.Positions);
        Assert.Equal(Corners, untouched.Mesh!.Vertices.ToArray());
        Assert.NotSame(template, deformable.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(-0.1f, deformable.Mesh.Bounds.Min.Y, 5);
    }

    [Fact]
    public void A_dirt_road_patch_staying_in_the_trigger_presses_in_every_step_and_an_untagged_collider_never()
    {
        var road = Deformable(MeshFactory.Plane(4f, 4f, 8, 8), Quaternion.Identity);
        // The plane's vertices are 4 / 8 = 0.5 m apart, so a radius of 0.3 reaches only the one
        // under the tyre.
        road.radius = 0.3f;
        road.maxDeformDelta = 0.01f;
        var volume = road.AddComponent<MeshCollider>();
        volume.Mesh = road.GetComponent<MeshRenderer>()!.Mesh;
        volume.IsTrigger = true;
        var tyre = Sensor(road.Transform.Position + new Vector3(1f, 0f, 1f), SurfaceTags.DIRT_ROAD);
        Sensor(road.Transform.Position + new Vector3(-1f, 0f, -1f), "Untagged");
        Host.Step(4);

        // Entered in the first step, stayed in the next three; the vertex under the tyre only, a centimetre a step.
        var vertices = road.Mesh!.Vertices;
        var under = road.Transform.InverseTransformPoint(tyre.Transform.Position);
        for (var i = 0; i < vertices.Length; i++)
        {
            // Height is ignored in the distance, because the pressed vertex has sunk 0.03 m and
            // would otherwise fail the 0.01 m match.
            var expected = Vector3.Distance(vertices[i] with { Y = 0f }, under) < 0.01f ? -0.03f : 0f;
            Assert.Equal(expected, vertices[i].Y, 5);
        }
        Assert.True(road.Mesh.Normals.ToArray().Count(static n => n != Vector3.UnitY) > 0, "the normals round the dent were not remade");
    }

    /// <summary>A small sensor on a body of its own, as a tyre's contact patch is.</summary>
    private static GameObject Sensor(Vector3 at, string tag)
    {
        var patch = new GameObject("Patch") { Tag = tag };
        patch.Transform.Position = at;
        var sensor = patch.AddComponent<SphereCollider>();
        sensor.Radius = 0.1f;
        sensor.IsTrigger = true;
        // The patch is itself a trigger, so it has to be allowed to set off the road's trigger.
        sensor.SetsOffTriggers = true;
        patch.AddComponent<Rigidbody>().IsKinematic = true;
        return patch;
    }
}
