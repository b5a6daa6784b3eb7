using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// A mesh from rows of points laid along a line (a road piece, a stretch of river), each row from left to right:
/// two triangles between every four neighbouring points, facing up, smooth normals, a colour per column.
/// </summary>
public static class StripMesh
{
    /// <param name="points">Rows of <paramref name="across"/> points, in world space.</param>
    /// <param name="origin">Where the mesh's object stands; the mesh is made relative to it.</param>
    /// <param name="columnColors">One colour per point of a row.</param>
    /// <param name="uvScale">Texture repeats per metre, across and along.</param>
    public static MeshData Build(string name, Vector3[] points, int rows, int across, Vector3 origin, IReadOnlyList<Color> columnColors, Vector2 uvScale)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(columnColors);
        if (rows < 2 || points.Length != rows * across) throw new ArgumentException($"A strip needs two rows of {across} points at least; got {points.Length} points for {rows} rows.", nameof(points));
        var count = points.Length;
        var positions = new Vector3[count];
        var uvs = new Vector2[count];
        var colors = new Color[count];
        var along = 0f;
        for (var r = 0; r < rows; r++)
        {
            if (r > 0) along += Vector3.Distance(points[r * across + across / 2], points[(r - 1) * across + across / 2]);
            for (var c = 0; c < across; c++)
            {
                var i = r * across + c;
                positions[i] = points[i] - origin;
                var width = Vector3.Distance(points[r * across], points[r * across + across - 1]);
                uvs[i] = new Vector2(c / (float)(across - 1) * width * uvScale.X, along * uvScale.Y);
                colors[i] = columnColors[c];
            }
        }
        var indices = new List<ushort>((rows - 1) * (across - 1) * 6);
        for (var r = 0; r < rows - 1; r++)
        {
            for (var c = 0; c < across - 1; c++)
            {
                var (a, b) = (r * across + c, r * across + c + 1);
                var (d, e) = (a + across, b + across);
                Up(indices, positions, a, b, e);
                Up(indices, positions, a, e, d);
            }
        }
        return new MeshData(positions, Normals(positions, indices), uvs, [.. indices], colors, name);
    }

    private static void Up(List<ushort> indices, Vector3[] positions, int a, int b, int c)
    {
        var facing = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Y;
        indices.Add((ushort)a);
        indices.Add((ushort)(facing >= 0f ? b : c));
        indices.Add((ushort)(facing >= 0f ? c : b));
    }

    private static Vector3[] Normals(Vector3[] positions, List<ushort> indices)
    {
        var normals = new Vector3[positions.Length];
        for (var i = 0; i < indices.Count; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++) normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }
}
