using System.Numerics;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// The two triangles of one grid cell, counter-clockwise seen from above, split along the diagonal from
/// (x, z) to (x + 1, z + 1). Drawing, collision and height sampling all split this way, so they agree.
/// </summary>
internal static class CellTriangles
{
    /// <summary>Writes the cell whose (x, z) corner is vertex <paramref name="corner"/> of a grid <paramref name="rowLength"/> vertices wide; returns the next free index.</summary>
    public static int Write<T>(T[] into, int at, int corner, int rowLength) where T : IBinaryInteger<T>
    {
        var (v00, v10) = (corner, corner + 1);
        var (v01, v11) = (corner + rowLength, corner + rowLength + 1);
        into[at] = T.CreateTruncating(v00);
        into[at + 1] = T.CreateTruncating(v01);
        into[at + 2] = T.CreateTruncating(v11);
        into[at + 3] = T.CreateTruncating(v00);
        into[at + 4] = T.CreateTruncating(v11);
        into[at + 5] = T.CreateTruncating(v10);
        return at + 6;
    }
}
