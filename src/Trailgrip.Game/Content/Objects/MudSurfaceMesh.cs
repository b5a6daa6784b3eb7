using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Objects;

/// <summary>
/// A mud patch's surface: a flat disc in XZ at y = 0 facing up, in rings about as far apart as the terrain's samples
/// once a pit scales it, so a rut dug in the ground beneath has corners to sink in the mud; the rim is ragged, the
/// colour deep in the middle and lighter out to the edge. Texture coordinates repeat every 2 m.
/// </summary>
public static class MudSurfaceMesh
{
    private const int Rings = 7;
    private const int Sides = 32;

    public static MeshData Build(string name, float radius, float raggedness, int seed, Color deep, Color mid, Color rim, float variation)
    {
        var positions = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { deep };
        for (var ring = 1; ring <= Rings; ring++)
        {
            var along = ring / (float)Rings;
            var tint = along < 0.55f ? Color.Lerp(deep, mid, along / 0.55f) : Color.Lerp(mid, rim, (along - 0.55f) / 0.45f);
            for (var i = 0; i < Sides; i++)
            {
                // Every other ring half a side round, so the triangles between rings do not line up into spokes.
                var angle = MathF.Tau * (i + (ring % 2) * 0.5f) / Sides;
                var wobble = ring == Rings ? 1f + (FacetMesh.Hash(seed + 2, i) * 2f - 1f) * raggedness : 1f;
                positions.Add(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (radius * along * wobble));
                colors.Add(FacetMesh.Vary(tint, FacetMesh.Hash(seed + 9, i + ring * Sides), variation));
            }
        }
        var indices = new List<ushort>();
        for (var i = 0; i < Sides; i++) Up(indices, positions, 0, 1 + i, 1 + (i + 1) % Sides);
        for (var ring = 1; ring < Rings; ring++)
        {
            var (inner, outer) = (1 + (ring - 1) * Sides, 1 + ring * Sides);
            for (var i = 0; i < Sides; i++)
            {
                var next = (i + 1) % Sides;
                Up(indices, positions, inner + i, outer + i, outer + next);
                Up(indices, positions, inner + i, outer + next, inner + next);
            }
        }
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        var uvs = positions.Select(static p => new Vector2(p.X, p.Z) * 0.5f).ToArray();
        return new MeshData([.. positions], normals, uvs, [.. indices], [.. colors], name);
    }

    // Counter-clockwise seen from above, whichever way round the ring order gave the corners.
    private static void Up(List<ushort> indices, List<Vector3> positions, int a, int b, int c)
    {
        var facing = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Y;
        indices.Add((ushort)a);
        indices.Add((ushort)(facing >= 0f ? b : c));
        indices.Add((ushort)(facing >= 0f ? c : b));
    }
}
