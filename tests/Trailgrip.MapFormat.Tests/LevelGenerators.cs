/*
 * Builds CsCheck generators from small pieces up to the two public ones, Level and Meta. Array
 * lengths are derived from the dimensions drawn before them, so a generated terrain is consistent
 * in size, while ranges start at zero to include empty cases.
 */
using System.Numerics;
using CsCheck;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.MapFormat.Tests;

/// <summary>Random but well-formed levels and metas, kept small so thousands of cases run in seconds.</summary>
internal static class LevelGenerators
{
    /// <summary>
    /// Lengths up to 140 cross the point at 128 UTF-8 bytes where the length prefix grows from one
    /// byte to two.
    /// </summary>
    private static readonly Gen<string> Text =
        Gen.OneOf(Gen.Const(""), Gen.String, Gen.Char.Array[0, 140].Select(chars => new string(chars)));

    private static readonly Gen<Vector3> Vector =
        Gen.Select(Gen.Float, Gen.Float, Gen.Float, (x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Quaternion> Rotation =
        Gen.Select(Gen.Float, Gen.Float, Gen.Float, Gen.Float, (x, y, z, w) => new Quaternion(x, y, z, w));

    /// <summary>
    /// Null about half the time, so both the bare flag and the flag with three floats occur.
    /// </summary>
    private static readonly Gen<RgbColor?> Colour =
        Gen.Select(Gen.Float.Unit, Gen.Float.Unit, Gen.Float.Unit, (r, g, b) => new RgbColor(r, g, b)).Nullable(0.5);

    /// <summary>
    /// About one path in nine is the duplicate marker. The writer drops such objects, so a
    /// round-trip comparison must leave them out of the expected list.
    /// </summary>
    private static readonly Gen<MapObject> Object = Gen.Select(
        Gen.Int, Gen.Frequency((8, Text), (1, Gen.Const(MapObject.DuplicateName))), Vector, Rotation, Vector,
        Gen.Bool, Colour, Gen.Int,
        (uid, path, position, rotation, scale, sleeping, colour, variation) =>
            new MapObject(uid, path, position, rotation, scale, sleeping, colour, variation));

    /// <summary>
    /// Heights need width x height values and weights need width x height x layers: a 5 by 5 alpha
    /// map with 4 layers takes 100. The order of the clauses matters, as later ones use earlier
    /// results. Layer indexes include -1, the value written for an unlisted texture.
    /// </summary>
    private static readonly Gen<TerrainRecord> Terrain =
        from resolution in Gen.Int[0, 9]
        from width in Gen.Int[0, 6]
        from height in Gen.Int[0, 6]
        from size in Vector
        from heights in Gen.Float.Array[width * height]
        from alphaResolution in Gen.Int[0, 8]
        from alphaWidth in Gen.Int[0, 5]
        from alphaHeight in Gen.Int[0, 5]
        from layers in Gen.Int[-1, 12].Select(i => new TerrainLayer(i)).Array[0, 4]
        from weights in Gen.Float.Array[alphaWidth * alphaHeight * layers.Length]
        select new TerrainRecord(
            new HeightField(resolution, size, width, height, heights),
            new AlphaMap(alphaResolution, alphaWidth, alphaHeight, layers, weights));

    /// <summary>
    /// SnapLinks may be empty but is never null, so the missing-table warning does not arise from
    /// these levels.
    /// </summary>
    public static readonly Gen<LevelData> Level =
        from terrain in Terrain.Null(0.3)
        from objects in Object.List[0, 12]
        from links in Gen.Select(Text, Gen.Int, (key, uid) => new SnapLink(key, uid)).List[0, 6]
        select new LevelData { Terrain = terrain, Objects = objects, SnapLinks = links };

    public static readonly Gen<LevelMeta> Meta =
        from pairs in Gen.Select(Text, Text, (k, v) => new KeyValuePair<string, string>(k, v)).List[0, 6]
        from icon in Gen.Byte.Array[0, 300]
        select new LevelMeta { Pairs = pairs, Icon = icon };
}
