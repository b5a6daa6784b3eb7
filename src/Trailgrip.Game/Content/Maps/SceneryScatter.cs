/*
 * Candidate spots are computed from grid indices and the kind's seed, then pass through a chain of
 * tests, and survivors are appended to the caller's list. Reserve and Plant share one set of taken
 * 2 m cells, which only grows. Reserve must therefore run before Plant to have effect, and kinds
 * planted earlier take cells from later ones.
 */
using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// Plants a map's scattered objects (trees, rocks) kind by kind on jittered grids, each spot kept by its kind's rule,
/// clear of tracks, water, mud, the start and one another. The same design always plants the same forest.
/// </summary>
public sealed class SceneryScatter
{
    private const float OccupancyCell = 2f;
    private const float EdgeMargin = 4f;

    private readonly GroundGrid ground;
    private readonly MapFeatures features;
    private readonly HashSet<(int, int)> occupied = [];

    public SceneryScatter(GroundGrid ground, MapFeatures features)
    {
        this.ground = ground;
        this.features = features;
    }

    /// <summary>Keeps everything out of a circle: the start, the bridge ends, hand-placed props.</summary>
    public void Reserve(Vector2 centre, float radius)
    {
        // Distance is measured to cell centres, so one extra cell width catches cells the circle
        // only clips. Radius 5 gives span 3: 7 by 7 cells tested, those centred within 7 m taken.
        var span = (int)MathF.Ceiling(radius / OccupancyCell);
        var (cx, cz) = Cell(centre);
        for (var z = cz - span; z <= cz + span; z++)
            for (var x = cx - span; x <= cx + span; x++)
                if (Vector2.Distance(new Vector2((x + 0.5f) * OccupancyCell, (z + 0.5f) * OccupancyCell), centre) <= radius + OccupancyCell) occupied.Add((x, z));
    }

    public void Plant(ScatterDesign kind, List<PlacedObject> into)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(into);
        var noise = new Noise2D(kind.Seed);
        // Rounds down to whole cells: size 100 at spacing 7 gives 14, covering 98 m from the
        // corner.
        var cells = (int)MathF.Floor(ground.Size / kind.Spacing);
        for (var cz = 0; cz < cells; cz++)
        {
            for (var cx = 0; cx < cells; cx++)
            {
                var at = ground.Corner + new Vector2(cx + noise.Hash(cx, cz * 2), cz + noise.Hash(cx * 2 + 1, cz)) * kind.Spacing;
                if (!ground.Contains(at, EdgeMargin)) continue;
                var site = new ScatterSite(
                    at,
                    ground.HeightAt(at),
                    ground.SlopeDegreesAt(at),
                    features.RoadDistance(at),
                    Math.Min(features.BankDistance(at), features.WaterDistance(at)),
                    noise.Fractal(at.X / 70f, at.Y / 70f, 3),
                    noise.Hash(cx + 9173, cz - 313));
                if (site.RoadDistance < kind.Clearance || site.WaterDistance < kind.Clearance || features.MudDistance(at) < kind.Clearance) continue;
                if (noise.Hash(cx - 777, cz + 555) >= kind.Chance(site)) continue;
                // Comes last because it marks the cell; a spot refused earlier leaves it free.
                if (!Claim(at)) continue;
                var scale = float.Lerp(kind.MinScale, kind.MaxScale, noise.Hash(cx + 31, cz + 77));
                var yaw = noise.Hash(cx - 41, cz - 3) * MathF.Tau;
                into.Add(new PlacedObject(kind.Path, new Vector3(at.X, site.Height, at.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), new Vector3(scale)));
            }
        }
    }

    /// <summary>
    /// Add returns false for a cell already held, so this tests and takes in one step.
    /// </summary>
    private bool Claim(Vector2 at) => occupied.Add(Cell(at));

    /// <summary>
    /// Floor, not a bare cast, which would put x = -1 and x = 1 both in cell 0.
    /// </summary>
    private static (int, int) Cell(Vector2 at) => ((int)MathF.Floor(at.X / OccupancyCell), (int)MathF.Floor(at.Y / OccupancyCell));
}
