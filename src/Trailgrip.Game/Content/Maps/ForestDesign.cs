using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Content.Ground;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// "Forest": rolling meadows in the south where the drive starts, a river winding west to east across the middle
/// (a shallow ford on the main loop, a timber bridge on its way back), a wooded ridge in the north with a steep peak
/// in the north-west and a steep hill in the east, ponds and mud pits by the tracks, pines, firs and birches in clumps.
/// </summary>
public static class ForestDesign
{
    public const float WaterLevel = 8f;
    private const float ValleyReach = 110f;
    private const int Seed = 1907;

    private static readonly Vector2 Start = new(0f, 178f);
    private static readonly Vector2 Peak = new(-190f, -178f);
    private static readonly Vector2 EastHill = new(206f, 112f);

    /// <summary>The river's line, west to east.</summary>
    public static readonly IReadOnlyList<Vector2> RiverLine =
    [
        new(-262f, -58f), new(-205f, -36f), new(-150f, -58f), new(-95f, -46f), new(-55f, -26f), new(-10f, -30f),
        new(40f, -10f), new(90f, 0f), new(125f, 4f), new(170f, -16f), new(218f, 2f), new(262f, 14f),
    ];

    public static readonly Vector2 Ford = new(-56f, -26f);
    public static readonly Vector2 BridgeAt = new(125f, 4f);

    public static MapDesign Create()
    {
        var noise = new Noise2D(Seed);
        // The valley's reach is wide: distances to the river are stamped once rather than searched for at every sample.
        var river = new DistanceField(new GroundGrid(MapDesign.Resolution, MapDesign.Size, MapDesign.Corner));
        river.Stamp(new TrackPath(RiverLine, 2f), 0, 0f, ValleyReach);
        return new MapDesign
        {
            Name = Constants.InGameMaps.FOREST,
            MaxHeight = 80f,
            BaseHeight = p => Ground(p, noise, river),
            Channel = new ChannelDesign(RiverLine, BedHalfWidth: 6.5f, BankHalfWidth: 12f, Depth: 1.3f, WaterLevel: WaterLevel),
            Fords = [new FordDesign(Ford, Depth: 0.28f)],
            Bridges = [new BridgeDesign(BridgeAt)],
            Roads =
            [
                new RoadDesign("ForestLoop",
                [
                    new(0f, 205f), new(0f, 160f), new(-16f, 112f), new(-42f, 72f), new(-56f, 30f), new(-58f, 4f), Ford, new(-60f, -62f),
                    new(-82f, -112f), new(-62f, -168f), new(-8f, -196f), new(58f, -184f), new(112f, -146f), new(146f, -96f),
                    new(140f, -48f), new(130f, -22f), BridgeAt, new(120f, 32f), new(112f, 70f), new(92f, 112f), new(56f, 146f),
                    new(22f, 172f), new(0f, 205f),
                ], Width: 5.5f),
                new RoadDesign("PeakClimb", [new(-60f, -62f), new(-104f, -80f), new(-146f, -104f), new(-170f, -134f), new(-186f, -170f)], Width: 4.5f, Smoothing: 4f),
                new RoadDesign("PondTrail", [new(2f, 168f), new(-60f, 170f), new(-112f, 152f), new(-150f, 126f), new(-182f, 92f), new(-190f, 40f), new(-150f, 6f), new(-100f, 10f), new(-56f, 30f)], Width: 4.5f),
                new RoadDesign("EastHillClimb", [new(56f, 146f), new(112f, 160f), new(160f, 150f), new(186f, 128f), new(204f, 110f)], Width: 4.5f, Smoothing: 4f),
            ],
            Ponds = [new PondDesign(new Vector2(-136f, 90f), 15f), new PondDesign(new Vector2(72f, 70f), 12f)],
            MudPits =
            [
                new MudPitDesign(new Vector2(-4f, 146f), 5.5f), new MudPitDesign(new Vector2(-34f, 88f), 6f), new MudPitDesign(new Vector2(-110f, 152f), 7f),
                new MudPitDesign(new Vector2(18f, -193f), 5.5f), new MudPitDesign(new Vector2(103f, 94f), 6f),
                new MudPitDesign(new Vector2(143f, -74f), 5f), new MudPitDesign(new Vector2(-176f, 66f), 6.5f),
                new MudPitDesign(new Vector2(-120f, 3f), 5.5f),
            ],
            Flats = [new FlatDesign(Start, 28f, 18f)],
            Spawn = new SpawnDesign(new Vector2(0f, 192f), new Vector2(0f, 120f)),
            Props =
            [
                new PropDesign(MapObjectTemplates.RAMP, new Vector2(26f, 198f), 0f),
                new PropDesign(MapObjectTemplates.RAMP, new Vector2(-20f, 190f), -20f),
                new PropDesign(MapObjectTemplates.LOG, new Vector2(-30f, 128f), 35f),
                new PropDesign(MapObjectTemplates.LOG, new Vector2(-75f, -98f), 70f),
                new PropDesign(MapObjectTemplates.LOG, new Vector2(152f, -118f), 15f),
                new PropDesign(MapObjectTemplates.LOG, new Vector2(-160f, 120f), 110f),
                new PropDesign(MapObjectTemplates.LOG, new Vector2(40f, 168f), 80f),
                new PropDesign(MapObjectTemplates.BOULDER, new Vector2(-72f, 42f), 0f, 1.2f),
                new PropDesign(MapObjectTemplates.BOULDER, new Vector2(-150f, -96f), 40f),
                new PropDesign(MapObjectTemplates.BOULDER, new Vector2(128f, -60f), 80f, 0.9f),
            ],
            Fences =
            [
                new FenceLineDesign(new Vector2(-34f, 212f), new Vector2(-34f, 182f)),
                new FenceLineDesign(new Vector2(34f, 212f), new Vector2(34f, 188f)),
                new FenceLineDesign(new Vector2(-34f, 212f), new Vector2(-8f, 212f)),
                new FenceLineDesign(new Vector2(8f, 212f), new Vector2(34f, 212f)),
                new FenceLineDesign(new Vector2(-150f, 160f), new Vector2(-120f, 176f)),
            ],
            Scatter =
            [
                // Pines in the clumps, and holding on to the steep slopes the clumps leave bare.
                new ScatterDesign(MapObjectTemplates.PINE, 6.5f, 3.5f, s => Woods(s) * (s.Height > 22f ? 0.8f : 0.5f) + Shape.Step(16f, 26f, s.SlopeDegrees) * Flat(s, 38f) * 0.3f, 0.8f, 1.3f, Seed + 1),
                new ScatterDesign(MapObjectTemplates.FIR, 8f, 3.5f, s => Woods(s) * Shape.Step(18f, 34f, s.Height) * 0.7f, 0.85f, 1.25f, Seed + 2),
                new ScatterDesign(MapObjectTemplates.BIRCH, 8f, 3f, s => Shape.Step(-0.05f, 0.3f, s.Clump) * Shape.Step(32f, 18f, s.Height) * Flat(s, 24f) * 0.6f, 0.8f, 1.2f, Seed + 3),
                new ScatterDesign(MapObjectTemplates.STONE, 13f, 2.5f, s => 0.05f + Shape.Step(18f, 34f, s.SlopeDegrees) * 0.5f + Shape.Step(36f, 56f, s.Height) * 0.25f, 0.7f, 1.5f, Seed + 4),
                new ScatterDesign(MapObjectTemplates.BOULDER, 30f, 4f, s => 0.08f + Shape.Step(14f, 30f, s.SlopeDegrees) * 0.4f, 0.6f, 1.1f, Seed + 5),
            ],
            Layers = [GroundTextures.GRASS, GroundTextures.DIRT, GroundTextures.MUD, GroundTextures.ROCK],
            Paint = Paint,
            RoadTexture = GroundTextures.DIRT,
            RoadColors = [Color.FromHex("#8A7350"), Color.FromHex("#6E5538"), Color.FromHex("#927754"), Color.FromHex("#6E5538"), Color.FromHex("#8A7350")],
            Look = new MapLook(
                new EnvironmentSettings(
                    AmbientColor: new Color(0.4f, 0.44f, 0.48f),
                    FogColor: Color.FromHex("#B7CAD3"),
                    FogDensity: 0.0086f,
                    SkyTopColor: Color.FromHex("#4A82C4"),
                    SkyHorizonColor: Color.FromHex("#B7CAD3")),
                new Vector3(-0.42f, -0.82f, -0.38f), new Color(1f, 0.95f, 0.85f), 1.05f),
        };
    }

    /// <summary>
    /// Rolling ground round 16 m, a ridge rising along the north edge, a steep peak in its west end, a hill in the east,
    /// a gentle south, and a broad valley sloping down to the river.
    /// </summary>
    private static float Ground(Vector2 p, Noise2D noise, DistanceField river)
    {
        var rolling = noise.Fractal(p.X / 120f, p.Y / 120f, 4) * 7f + noise.Fractal(p.X / 35f, p.Y / 35f, 2) * 1.2f;
        var ridge = Shape.Step(-95f, -215f, p.Y) * (24f + noise.Fractal(p.X / 70f, 3.7f, 3) * 10f);
        var h = 16f + rolling + ridge;
        // Broad enough that their steepest flanks, about 30°, want low range and the locks rather than a winch.
        h += Shape.Hill(p, Peak, 90f, 34f);
        h += Shape.Hill(p, EastHill, 66f, 25f);
        // The south is gentler: that is where the drive starts.
        h = float.Lerp(h, 15f + rolling * 0.4f, Shape.Step(110f, 170f, p.Y));
        var fromRiver = Math.Min(river.EdgeDistanceAt(p), ValleyReach);
        var valley = 1f - Shape.Step(18f, 100f, fromRiver);
        return float.Lerp(h, WaterLevel + 2.2f + Math.Min(fromRiver, 100f) * 0.05f, valley * 0.85f);
    }

    /// <summary>Clumps of conifers on ground not too steep, away from the river banks.</summary>
    private static float Woods(ScatterSite s) => Shape.Step(0.05f, 0.4f, s.Clump) * Flat(s, 36f) * Shape.Step(2f, 8f, s.WaterDistance);

    private static float Flat(ScatterSite s, float steepest) => Shape.Step(steepest, steepest - 8f, s.SlopeDegrees);

    private static Vector4 Paint(PaintSite s)
    {
        // Under a track the ground is the track's colour: where a far, coarse terrain rises through the road it does not show.
        var track = Shape.Step(1.6f, -0.4f, s.RoadDistance);
        var dirt = track * 4f + Shape.Step(1.6f, 0f, s.RoadDistance) * 0.4f + Shape.Step(0.45f, 0.75f, s.Noise) * 0.55f
            + Shape.Step(22f, 32f, s.SlopeDegrees) * 0.6f + Shape.Step(0.55f, 0.95f, s.Detail) * 0.15f;
        // A little of the mud's dark brown in the grass makes the meadows' darker, lusher patches.
        var mud = Shape.Step(1.6f, -0.8f, s.MudDistance) * 1.4f + Shape.Step(1f, -1.2f, s.WaterDistance) * 1.1f + Shape.Step(-0.1f, -0.55f, s.Noise) * 0.2f;
        var shore = Shape.Step(3.5f, 0f, s.WaterDistance) * 0.45f;
        var rock = Shape.Step(34f, 44f, s.SlopeDegrees) * 1.4f * (1f - track) + Shape.Step(48f, 62f, s.Height) * 0.5f * (0.5f + s.Detail);
        var grass = Math.Max(0.05f, 1.1f - dirt - mud - rock + s.Detail * 0.15f);
        return new Vector4(grass, dirt + shore, mud, rock);
    }
}
