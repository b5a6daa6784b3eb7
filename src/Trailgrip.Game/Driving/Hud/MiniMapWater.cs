/*
 * Rasterises water into a square grid of surface heights that the painter compares with the ground
 * texel by texel. The factories create a grid filled with NaN, then add river strips as triangles
 * and ponds as flat discs. Both shapes convert world points to texel coordinates, test texel
 * centres and write through Raise, which keeps the highest surface. The order in which water is
 * added therefore makes no difference.
 */
using System.Numerics;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Content.Objects;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>
/// The water's surface height over each texel of a mini-map, NaN where there is none: the river's surface strips
/// and the ponds' sheets, as the scene lays them. Water shows where its surface lies above the ground.
/// </summary>
public sealed class MiniMapWater
{
    private readonly float[] surface;
    private readonly int resolution;
    private readonly Vector2 corner;
    /// <summary>
    /// Scales world metres to texels: 320 texels over 400 metres give 0.8.
    /// </summary>
    private readonly float texelsPerMetre;

    private MiniMapWater(int resolution, Vector2 corner, float size)
    {
        this.resolution = resolution;
        this.corner = corner;
        texelsPerMetre = resolution / size;
        surface = new float[resolution * resolution];
        Array.Fill(surface, float.NaN);
    }

    /// <summary>The surface over texel (x, y), or NaN.</summary>
    public float this[int x, int y] => surface[(y * resolution) + x];

    public static MiniMapWater Of(GeneratedMap map, int resolution)
    {
        ArgumentNullException.ThrowIfNull(map);
        var water = new MiniMapWater(resolution, map.Ground.Corner, map.Ground.Size);
        foreach (var strip in map.River) water.AddStrip(strip);
        foreach (var placed in map.Objects)
            if (placed.Path == MapObjectTemplates.WATER_AREA) water.AddSheet(placed.Position, placed.Scale.X * SurfaceModels.WaterRadius);
        return water;
    }

    /// <summary>The water of placed water areas alone (a player's map has no river of strips).</summary>
    public static MiniMapWater OfSheets(Vector2 corner, float size, int resolution, IReadOnlyList<PlacedObject> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        var water = new MiniMapWater(resolution, corner, size);
        foreach (var placed in objects)
            if (placed.Path == MapObjectTemplates.WATER_AREA) water.AddSheet(placed.Position, placed.Scale.X * SurfaceModels.WaterRadius);
        return water;
    }

    /// <summary>
    /// Splits each cell between neighbouring rows and columns into two triangles along the a–c
    /// diagonal. A strip of fewer than two rows adds nothing.
    /// </summary>
    private void AddStrip(WaterStrip strip)
    {
        for (var row = 0; row + 1 < strip.Rows; row++)
            for (var column = 0; column + 1 < WaterStrip.Across; column++)
            {
                var a = strip[row, column];
                var b = strip[row, column + 1];
                var c = strip[row + 1, column + 1];
                var d = strip[row + 1, column];
                AddTriangle(a, b, c);
                AddTriangle(a, c, d);
            }
    }

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var (pa, pb, pc) = (Texel(a), Texel(b), Texel(c));
        // Twice the triangle's signed area. A triangle that is almost a line seen from above is
        // skipped, since the weights below divide by this.
        var area = Cross(pb - pa, pc - pa);
        if (MathF.Abs(area) < 1e-6f) return;
        var min = Vector2.Min(pa, Vector2.Min(pb, pc));
        var max = Vector2.Max(pa, Vector2.Max(pb, pc));
        for (var y = Math.Max(0, (int)MathF.Floor(min.Y)); y <= Math.Min(resolution - 1, (int)MathF.Ceiling(max.Y)); y++)
            for (var x = Math.Max(0, (int)MathF.Floor(min.X)); x <= Math.Min(resolution - 1, (int)MathF.Ceiling(max.X)); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Each weight is the share of the area opposite its corner. Dividing by the signed
                // area makes them positive inside for either winding, so corner order doesn't
                // matter.
                var wa = Cross(pb - p, pc - p) / area;
                var wb = Cross(pc - p, pa - p) / area;
                var wc = 1f - wa - wb;
                // Zero counts as inside, so texel centres on an edge shared by two triangles are
                // not left out.
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                // Surface height blended from the corners: weights 0.5, 0.25 and 0.25 on heights
                // 2, 4 and 6 give 3.5.
                Raise(x, y, (wa * a.Y) + (wb * b.Y) + (wc * c.Y));
            }
    }

    /// <summary>
    /// The whole disc lies at the centre's height. A texel counts only if its centre is within the
    /// radius, so the rim is hard, and parts beyond the picture are clipped by the loop bounds.
    /// </summary>
    private void AddSheet(Vector3 centre, float radius)
    {
        var middle = Texel(centre);
        var reach = radius * texelsPerMetre;
        for (var y = Math.Max(0, (int)(middle.Y - reach)); y <= Math.Min(resolution - 1, (int)(middle.Y + reach)); y++)
            for (var x = Math.Max(0, (int)(middle.X - reach)); x <= Math.Min(resolution - 1, (int)(middle.X + reach)); x++)
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), middle) <= reach) Raise(x, y, centre.Y);
    }

    private void Raise(int x, int y, float height)
    {
        var i = (y * resolution) + x;
        // The negated test is also true while the texel holds NaN, so the first height gets in; a
        // plain less-than would leave every texel empty.
        if (!(surface[i] >= height)) surface[i] = height;
    }

    /// <summary>
    /// Fractional and not clipped: points outside the square give coordinates below 0 or above the
    /// resolution, which the callers' loops bound.
    /// </summary>
    private Vector2 Texel(Vector3 world) => (new Vector2(world.X, world.Z) - corner) * texelsPerMetre;

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
