using System.Numerics;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// The Forest's career, easiest first: the meadows, the ford, the pond trail's mud, the east hill's climb, the whole
/// ridge loop, and the peak's 28° climb. Every track starts on the meadow where the map puts the vehicle; and the
/// coins lying about the map.
/// </summary>
public static class ForestCareer
{
    private const string Map = Constants.InGameMaps.FOREST;
    private const string Loop = "ForestLoop";

    private static readonly Vector2 Start = new(0f, 192f);
    private static readonly Vector2 PeakFoot = new(-60f, -62f);

    public static readonly IReadOnlyList<TrackDesign> Tracks =
    [
        new("forest_meadow_run", "Meadow Run", Map,
            [new RouteLeg(Loop, Start, new Vector2(-58f, 2f))],
            [new(-14f, 117f), new(-45f, 66f), new(-54f, 38f), new(-58f, 4f)]),
        new("forest_river_ford", "River Ford", Map,
            [new RouteLeg(Loop, Start, new Vector2(-81f, -122f))],
            [new(-18f, 108f), new(-50f, 52f), new(-58f, 4f), new(-60f, -61f), new(-78f, -97f), new(-81f, -120f)]),
        new("forest_pond_trail", "Pond Trail", Map,
            [
                new RouteLeg(Loop, Start, new Vector2(1f, 169f)),
                new RouteLeg("PondTrail", new Vector2(2f, 168f), new Vector2(-63f, 27f)),
                new RouteLeg(Loop, new Vector2(-56f, 28f), new Vector2(-63f, -71f)),
            ],
            [new(-48f, 171f), new(-96f, 159f), new(-139f, 135f), new(-186f, 83f), new(-174f, 20f), new(-99f, 10f), new(-58f, 4f), new(-63f, -71f)]),
        new("forest_east_hill", "East Hill", Map,
            [
                new RouteLeg(Loop, new Vector2(2f, 202f), new Vector2(56f, 146f)),
                new RouteLeg("EastHillClimb", new Vector2(56f, 146f), new Vector2(199f, 115f)),
            ],
            [new(24f, 170f), new(75f, 152f), new(124f, 160f), new(162f, 149f), new(185f, 129f), new(199f, 115f)]),
        new("forest_ridge_loop", "Ridge Loop", Map,
            [new RouteLeg(Loop, Start, new Vector2(7f, 194f))],
            [
                new(-45f, 66f), new(-60f, -61f), new(-79f, -136f), new(-26f, -191f), new(71f, -178f), new(124f, -133f),
                new(141f, -50f), new(117f, 46f), new(72f, 133f), new(12f, 185f),
            ]),
        new("forest_peak_climb", "Peak Climb", Map,
            [
                new RouteLeg(Loop, Start, PeakFoot),
                new RouteLeg("PeakClimb", PeakFoot, new Vector2(-184f, -166f)),
            ],
            [new(-45f, 66f), new(-58f, 4f), new(-60f, -61f), new(-106f, -81f), new(-141f, -100f), new(-168f, -130f), new(-184f, -166f)]),
    ];

    /// <summary>Where coins lie: on the tracks, so driving the career picks some up, and a few off the beaten way.</summary>
    public static readonly IReadOnlyList<Vector2> Coins =
    [
        new(-16f, 112f), new(-58f, 10f), new(-82f, -112f), new(-8f, -196f), new(112f, -146f), new(140f, -48f),
        new(112f, 70f), new(-112f, 152f), new(-190f, 40f), new(160f, 150f), new(-146f, -104f), new(22f, 172f),
    ];
}
