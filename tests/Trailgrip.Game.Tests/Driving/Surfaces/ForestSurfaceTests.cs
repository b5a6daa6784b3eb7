/*
 * Drives a pickup from the Forest's start track through its first mud pit and measures the marks
 * it leaves. Three things are compared with their state before the drive: the road meshes, the
 * terrain heights under the pit, through MapReset, and the mud surface above them. The depths are
 * checked as ranges, since they come out of the simulated drive. The road vertices must be copied
 * before the throttle is held.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Terrain;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Surfaces;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Driving.Surfaces;

/// <summary>The player's first pickup down the Forest's start track and through the mud pit ahead of it, with the map's own content.</summary>
public sealed class ForestSurfaceTests : HostTest
{
    // The pit 40 m ahead of the start.
    private static readonly Vector2 Pit = BuiltInMaps.Forest.Design.MudPits[0].Centre;

    public ForestSurfaceTests() : base(50)
    {
        Prefs.UseInMemory();
        GameContent.RegisterAll();
    }

    [Fact]
    public void Down_the_track_and_through_the_first_pit_the_road_takes_shallow_ruts_the_pit_floor_deeper_ones_and_the_mud_sinks_over_them()
    {
        SceneManager.LoadScene(Constants.InGameMaps.FOREST);
        VehicleInputManager.Create(UiObject.CreateCanvas("Hud").Transform);
        var terrain = Terrain.Active!;
        // The car starts 2 m to the side of the pit's centre and 24 m before it, and the yaw of
        // atan2(2, 24), about 4.8 degrees, points it at the centre.
        var start = new Vector3(Pit.X + 2f, 0f, Pit.Y + 24f);
        var car = GameObject.Instantiate(Resources.Load("Cars/a")!, start with { Y = terrain.SampleHeight(start) + 1f },
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(2f, 24f))).GetComponent<CarController>()!;
        // The car is dropped from 1 m up; it settles before the roads are copied, so marks from
        // the landing don't count as ruts.
        Host.StepSeconds(1f);
        var roads = GameObject.FindObjectsOfType<DeformableGO>();
        var roadsBefore = roads.ToDictionary(static r => r, static r => r.Mesh!.Vertices.ToArray());
        var mud = GameObject.FindObjectsOfType<MudSurface>().MinBy(m => Vector2.Distance(new Vector2(m.Transform.Position.X, m.Transform.Position.Z), Pit))!;

        Input.Hold(Key.W);
        Host.StepSeconds(4f);

        Assert.True(car.Transform.Position.Z < Pit.Y - 4f, $"the car stopped at {car.Transform.Position}");
        var rut = roads.Max(r => Deepest(roadsBefore[r], r.Mesh!.Vertices));
        Assert.InRange(rut, 0.01f, RoadRuts.Depth + 0.04f);
        var reset = terrain.GetComponent<MapReset>()!;
        var data = terrain.Data!;
        // Turns metres into heightmap samples: the map runs from -250 to 250 over 512 cells, so 0
        // m is sample 256 and a sample covers just under 1 m.
        var (pitX, pitY) = ((int)MathF.Round((Pit.X + 250f) / 500f * 512f), (int)MathF.Round((Pit.Y + 250f) / 500f * 512f));
        var dug = 0f;
        for (var y = pitY - 6; y <= pitY + 6; y++)
            for (var x = pitX - 6; x <= pitX + 6; x++)
                dug = MathF.Max(dug, reset.DepthBelowOriginal(x, y));
        Assert.InRange(dug, 0.03f, 0.19f);
        // Twenty samples back towards the start, outside the pit, the terrain itself must be
        // undug.
        Assert.Equal(0f, reset.DepthBelowOriginal(pitX, pitY + 20));
        var surface = mud.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.True(surface.Positions.Min(static p => p.Y) < -0.02f, "the mud did not sink over the ruts");
        Assert.Equal(data.HeightmapResolution, reset.originalHeights!.GetLength(0));
    }

    /// <summary>
    /// Compares vertices by index; starting from 0, it ignores any that rose.
    /// </summary>
    private static float Deepest(Vector3[] before, ReadOnlySpan<Vector3> after)
    {
        var deepest = 0f;
        for (var i = 0; i < before.Length; i++) deepest = MathF.Max(deepest, before[i].Y - after[i].Y);
        return deepest;
    }
}
