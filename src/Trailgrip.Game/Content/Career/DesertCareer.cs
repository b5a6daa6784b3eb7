using System.Numerics;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// The Desert's career, easiest first: over the bridge, back through the wash, out over the dunes, through the mesa
/// pass, and up the earth ramp onto the east mesa; and the coins lying about the map.
/// </summary>
public static class DesertCareer
{
    private const string Map = Constants.InGameMaps.DESERT;
    private const string Loop = "DesertLoop";

    private static readonly Vector2 Start = new(-20f, 195f);
    private static readonly Vector2 RampJunction = new(124f, -20f);

    public static readonly IReadOnlyList<TrackDesign> Tracks =
    [
        new("desert_hardpan_dash", "Hardpan Dash", Map,
            [new RouteLeg(Loop, Start, new Vector2(-86f, 10f))],
            [new(-32f, 130f), new(-65f, 81f), new(-76f, 64f), new(-86f, 10f)]),
        new("desert_the_wash", "The Wash", Map,
            // Starting past the ramp that lies on the loop's way back to the flat.
            [new RouteLeg(Loop, new Vector2(12f, 174f), new Vector2(124f, -18f))],
            [new(35f, 148f), new(49f, 134f), new(83f, 74f), new(99f, 37f), new(113f, 10f), new(124f, -18f)]),
        new("desert_dune_run", "Dune Run", Map,
            [
                new RouteLeg(Loop, Start, new Vector2(-19f, 178f)),
                new RouteLeg("DuneRun", new Vector2(-2f, 176f), RampJunction),
                new RouteLeg(Loop, new Vector2(124f, -18f), new Vector2(71f, 101f)),
            ],
            [new(37f, 184f), new(96f, 180f), new(159f, 150f), new(197f, 104f), new(202f, 65f), new(162f, 12f), new(103f, 28f), new(71f, 101f)]),
        new("desert_mesa_pass", "Mesa Pass", Map,
            [new RouteLeg(Loop, Start, new Vector2(58f, -94f))],
            [new(-53f, 97f), new(-84f, 15f), new(-98f, -23f), new(-93f, -92f), new(-82f, -141f), new(-38f, -123f), new(20f, -106f), new(58f, -94f)]),
        new("desert_mesa_ramp", "Mesa Ramp", Map,
            [
                new RouteLeg(Loop, Start, RampJunction),
                new RouteLeg("MesaRamp", RampJunction, new Vector2(158f, -125f)),
            ],
            [
                new(-53f, 97f), new(-98f, -23f), new(-90f, -102f), new(-47f, -127f), new(29f, -103f), new(102f, -72f),
                new(157f, -36f), new(160f, -60f), new(159f, -85f), new(158f, -122f),
            ]),
    ];

    /// <summary>Where coins lie: on the tracks, so driving the career picks some up, and a few off the beaten way.</summary>
    public static readonly IReadOnlyList<Vector2> Coins =
    [
        new(-42f, 112f), new(-82f, 22f), new(-96f, -76f), new(-50f, -128f), new(52f, -96f), new(124f, -20f),
        new(84f, 72f), new(120f, 172f), new(200f, 96f), new(80f, 140f), new(159f, -72f), new(24f, 160f),
    ];
}
