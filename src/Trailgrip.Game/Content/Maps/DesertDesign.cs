using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Content.Ground;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// "Desert": a hardpan flat in the south where the drive starts, warm dunes rolling over the east, three red mesas
/// in the north with a rocky pass between two of them and an earth ramp up the third, a dry wash winding across the
/// middle (bridged on the loop's way out, dipped through on its way back), an oasis pond, clay pans of mud, cacti,
/// Joshua trees and dead wood.
/// </summary>
public static class DesertDesign
{
    private const int Seed = 2203;

    private static readonly Vector2 Start = new(-20f, 182f);
    private static readonly Vector2 MesaWest = new(-155f, -118f);
    private static readonly Vector2 MesaNorth = new(-20f, -178f);
    private static readonly Vector2 MesaEast = new(158f, -150f);
    private const float MesaWestRadius = 58f;
    private const float MesaNorthRadius = 46f;
    private const float MesaEastRadius = 52f;

    /// <summary>The earth ramp up the east mesa: from its foot to its rim.</summary>
    private static readonly Vector2 RampFoot = new(160f, -44f);
    private static readonly Vector2 RampTop = new(158f, -100f);

    /// <summary>The dry wash's line, west to east.</summary>
    public static readonly IReadOnlyList<Vector2> WashLine =
    [
        new(-262f, 10f), new(-200f, 28f), new(-140f, 18f), new(-82f, 40f), new(-30f, 30f), new(20f, 52f),
        new(80f, 44f), new(130f, 70f), new(190f, 62f), new(262f, 86f),
    ];

    public static readonly Vector2 BridgeAt = new(-80f, 40f);

    public static MapDesign Create()
    {
        var noise = new Noise2D(Seed);
        var (foot, top) = (Natural(RampFoot, noise), Natural(RampTop, noise));
        return new MapDesign
        {
            Name = Constants.InGameMaps.DESERT,
            MaxHeight = 90f,
            BaseHeight = p => Shape.Ramp(p, RampFoot, RampTop, foot, top, 5f, 6f, Natural(p, noise)),
            Channel = new ChannelDesign(WashLine, BedHalfWidth: 6f, BankHalfWidth: 10f, Depth: 2.6f, WaterLevel: null),
            Bridges = [new BridgeDesign(BridgeAt)],
            Roads =
            [
                new RoadDesign("DesertLoop",
                [
                    new(-20f, 208f), new(-20f, 160f), new(-42f, 112f), new(-70f, 74f), new(-78f, 58f), BridgeAt, new(-82f, 22f),
                    new(-98f, -24f), new(-96f, -76f), new(-84f, -122f), new(-78f, -150f), new(-50f, -128f), new(-4f, -112f),
                    new(52f, -96f), new(104f, -70f), new(124f, -20f), new(102f, 30f), new(84f, 72f), new(62f, 118f),
                    new(24f, 160f), new(-20f, 208f),
                ], Width: 5.5f),
                new RoadDesign("MesaRamp", [new(124f, -20f), new(148f, -24f), RampFoot, new(159f, -72f), RampTop, new(158f, -130f)], Width: 4.5f, Smoothing: 4f),
                new RoadDesign("DuneRun", [new(-2f, 176f), new(60f, 186f), new(120f, 172f), new(170f, 140f), new(200f, 96f), new(196f, 40f), new(160f, 10f), new(124f, -20f)], Width: 4.5f),
                new RoadDesign("OasisTrack", [new(62f, 118f), new(80f, 140f), new(86f, 162f)], Width: 4f),
            ],
            Ponds = [new PondDesign(new Vector2(98f, 150f), 13f, 1.4f)],
            MudPits =
            [
                new MudPitDesign(new Vector2(65f, 122f), 6f), new MudPitDesign(new Vector2(-45f, 106f), 6f),
                new MudPitDesign(new Vector2(-101f, -50f), 5.5f), new MudPitDesign(new Vector2(118f, -42f), 5f),
                new MudPitDesign(new Vector2(186f, 120f), 6f),
            ],
            Flats = [new FlatDesign(Start, 32f, 20f)],
            Spawn = new SpawnDesign(new Vector2(-20f, 195f), new Vector2(-20f, 120f)),
            Props =
            [
                new PropDesign(MapObjectTemplates.RAMP, new Vector2(4f, 184f), 0f),
                new PropDesign(MapObjectTemplates.RAMP, new Vector2(-44f, 178f), 15f),
                new PropDesign(MapObjectTemplates.BOULDER, new Vector2(-70f, -160f), 20f, 1.3f),
                new PropDesign(MapObjectTemplates.BOULDER, new Vector2(-95f, -140f), 70f, 1.1f),
                new PropDesign(MapObjectTemplates.BOULDER, new Vector2(-60f, -148f), 150f, 0.9f),
                new PropDesign(MapObjectTemplates.SANDSTONE, new Vector2(-92f, -154f), 0f, 1.4f),
                new PropDesign(MapObjectTemplates.SANDSTONE, new Vector2(-58f, -146f), 120f, 1.2f),
                new PropDesign(MapObjectTemplates.LOG, new Vector2(-70f, 28f), 60f),
                new PropDesign(MapObjectTemplates.LOG, new Vector2(112f, 10f), 20f),
            ],
            Fences =
            [
                new FenceLineDesign(new Vector2(-56f, 214f), new Vector2(-28f, 214f)),
                new FenceLineDesign(new Vector2(-12f, 214f), new Vector2(16f, 214f)),
                new FenceLineDesign(new Vector2(110f, 130f), new Vector2(125f, 152f)),
            ],
            Scatter =
            [
                new ScatterDesign(MapObjectTemplates.CACTUS, 11f, 3f, s => Open(s) * (0.12f + Shape.Step(0.1f, 0.5f, s.Clump) * 0.3f), 0.75f, 1.25f, Seed + 1),
                new ScatterDesign(MapObjectTemplates.JOSHUA_TREE, 15f, 3.5f, s => Open(s) * Shape.Step(60f, -40f, s.At.X) * 0.45f * Shape.Step(-0.2f, 0.3f, s.Clump), 0.8f, 1.3f, Seed + 2),
                new ScatterDesign(MapObjectTemplates.DEAD_TREE, 20f, 3f, s => Open(s) * (0.06f + Shape.Step(30f, 4f, s.WaterDistance) * 0.5f), 0.8f, 1.2f, Seed + 3),
                new ScatterDesign(MapObjectTemplates.SANDSTONE, 14f, 3f, s => 0.03f + Shape.Step(16f, 34f, s.SlopeDegrees) * 0.45f, 0.6f, 1.6f, Seed + 4),
                new ScatterDesign(MapObjectTemplates.BOULDER, 22f, 3.5f, s => 0.05f + Shape.Step(12f, 30f, s.SlopeDegrees) * 0.3f, 0.6f, 1.2f, Seed + 5),
                new ScatterDesign(MapObjectTemplates.STONE, 15f, 2.5f, s => 0.12f + Shape.Step(8f, 20f, s.SlopeDegrees) * 0.2f, 0.7f, 1.4f, Seed + 6),
            ],
            Layers = [GroundTextures.SAND, GroundTextures.DRY_EARTH, GroundTextures.RED_ROCK, GroundTextures.GRAVEL],
            Paint = Paint,
            RoadTexture = GroundTextures.GRAVEL,
            RoadColors = [Color.FromHex("#B49C7C"), Color.FromHex("#9A8066"), Color.FromHex("#BCA484"), Color.FromHex("#9A8066"), Color.FromHex("#B49C7C")],
            Look = new MapLook(
                new EnvironmentSettings(
                    AmbientColor: new Color(0.5f, 0.45f, 0.41f),
                    FogColor: Color.FromHex("#E6D3B3"),
                    FogDensity: 0.0082f,
                    SkyTopColor: Color.FromHex("#3F86CF"),
                    SkyHorizonColor: Color.FromHex("#E6D3B3")),
                new Vector3(-0.3f, -0.88f, -0.36f), new Color(1f, 0.92f, 0.78f), 1.12f),
        };
    }

    /// <summary>
    /// Low plains round 12 m, dunes over the east, three mesas with talus aprons in the north and the pass between two
    /// of them; the earth ramp against the east one is laid over this.
    /// </summary>
    private static float Natural(Vector2 p, Noise2D noise)
    {
        var h = 12f + noise.Fractal(p.X / 140f, p.Y / 140f, 4) * 5f + noise.Fractal(p.X / 30f, p.Y / 30f, 2) * 0.6f;
        // Dunes: ridges across the wind (from the west), stronger eastwards, left out of the start flat.
        var across = new Vector2(p.X * 0.86f + p.Y * 0.5f, -p.X * 0.5f + p.Y * 0.86f);
        var dunes = noise.Ridged(across.X / 48f + 11f, across.Y / 130f, 3);
        var dunefield = Shape.Step(-20f, 80f, p.X) * Shape.Step(-110f, -40f, p.Y);
        h += dunes * 9f * dunefield;
        var ragged = noise.Fractal(p.X / 18f, p.Y / 18f, 2) * 7f;
        h += Shape.Plateau(p, MesaWest, MesaWestRadius, 36f, 9f, 20f, ragged);
        h += Shape.Plateau(p, MesaNorth, MesaNorthRadius, 44f, 8f, 18f, ragged);
        return h + Shape.Plateau(p, MesaEast, MesaEastRadius, 28f, 8f, 18f, ragged);
    }

    /// <summary>Open ground a plant takes to: not steep, not on the mesa tops.</summary>
    private static float Open(ScatterSite s) => Shape.Step(28f, 18f, s.SlopeDegrees) * Shape.Step(40f, 30f, s.Height);

    private static Vector4 Paint(PaintSite s)
    {
        // Under a track the ground is the track's colour: where a far, coarse terrain rises through the road it does not show.
        var track = Shape.Step(1.6f, -0.4f, s.RoadDistance);
        var gravel = track * 4f + Shape.Step(2.5f, 0f, s.RoadDistance) * 0.5f + Shape.Step(2f, -1f, s.WaterDistance) * 1.2f;
        var earth = Shape.Step(0.2f, 0.6f, s.Noise) * 0.7f + Shape.Step(2f, -0.8f, s.MudDistance) * 0.5f + Shape.Step(16f, 12f, s.Height) * 0.35f;
        var rock = (Shape.Step(24f, 34f, s.SlopeDegrees) * 1.8f + Shape.Step(30f, 38f, s.Height) * (0.4f + s.Detail * 0.6f)) * (1f - track);
        var sand = Math.Max(0.05f, 1.1f - gravel - earth - rock + s.Detail * 0.1f);
        return new Vector4(sand, earth, rock, gravel);
    }
}
