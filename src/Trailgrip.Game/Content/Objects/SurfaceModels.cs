using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Objects;

/// <summary>
/// The wet surfaces: a mud patch (dark, with pale sky glints, so it reads as glossy) and a water sheet
/// (translucent blue-green, clearer at the shore), as flat discs with ragged rims, and their materials.
/// </summary>
public static class SurfaceModels
{
    public const float MudRadius = 4f;
    public const float WaterRadius = 6f;

    // The mud's colour is in its texture, with the sky's glints; the corners only darken it towards the middle,
    // where it is deepest, so the glints stay the sky's colour rather than turning brown.
    private static readonly Color MudDeep = new(0.8f, 0.8f, 0.8f);
    private static readonly Color MudMid = new(0.9f, 0.9f, 0.9f);
    private static readonly Color MudRim = Color.White;
    private static readonly Color WaterDeep = Color.FromHex("#1F5C62").WithAlpha(0.82f);
    private static readonly Color WaterMid = Color.FromHex("#2F7A7A").WithAlpha(0.7f);
    private static readonly Color WaterShore = Color.FromHex("#6FB0A6").WithAlpha(0.42f);

    public static readonly MeshData Mud = MudSurfaceMesh.Build("Mud", MudRadius, 0.18f, 51, MudDeep, MudMid, MudRim, 0.06f);
    public static readonly MeshData Water = Disc("Water", WaterRadius, 22, 0.1f, 61, WaterDeep, WaterMid, WaterShore, 0.04f);

    /// <summary>Wet mud: dark brown with streaks of the sky's pale blue, which is what sells the gloss on a diffuse-only shader.</summary>
    public static readonly TextureImage MudTexture = Glints(128, Color.FromHex("#4B3523"), Color.FromHex("#8796A3"), 0.7f, 71, 8);

    /// <summary>Water: faint pale ripples over the tint.</summary>
    public static readonly TextureImage WaterTexture = Glints(128, Color.FromHex("#E4EEF0"), Color.White, 0.7f, 81, 4);

    public static Material MudMaterial() => new(Color.White) { VertexColors = true, Texture = MudTexture };

    public static Material WaterMaterial() => new(Color.White) { VertexColors = true, Texture = WaterTexture, Transparent = true };

    /// <summary>
    /// A flat disc in XZ at y = 0 facing up: a middle ring and a ragged rim, coloured deep in the middle and lighter
    /// at the edge. Texture coordinates repeat every 2 m.
    /// </summary>
    public static MeshData Disc(string name, float radius, int sides, float raggedness, int seed, Color deep, Color mid, Color rim, float variation)
    {
        var positions = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { deep };
        for (var ring = 1; ring <= 2; ring++)
        {
            var along = ring == 1 ? 0.55f : 1f;
            for (var i = 0; i < sides; i++)
            {
                var angle = MathF.Tau * (i + (ring == 1 ? 0.5f : 0f)) / sides;
                var wobble = 1f + (FacetMesh.Hash(seed + ring, i) * 2f - 1f) * raggedness;
                positions.Add(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (radius * along * wobble));
                colors.Add(FacetMesh.Vary(ring == 1 ? mid : rim, FacetMesh.Hash(seed + 9, i + ring * sides), variation));
            }
        }
        var indices = new List<ushort>();
        for (var i = 0; i < sides; i++)
        {
            var (inner, innerNext) = (1 + i, 1 + (i + 1) % sides);
            var (outer, outerNext) = (1 + sides + i, 1 + sides + (i + 1) % sides);
            indices.AddRange([0, (ushort)inner, (ushort)innerNext]);
            // The middle ring sits between rim corners: each rim step is two triangles.
            indices.AddRange([(ushort)inner, (ushort)outerNext, (ushort)innerNext]);
            indices.AddRange([(ushort)inner, (ushort)outer, (ushort)outerNext]);
        }
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        var uvs = positions.Select(static p => new Vector2(p.X, p.Z) * 0.5f).ToArray();
        return new MeshData([.. positions], normals, uvs, Facing(indices, positions), [.. colors], name);
    }

    // Every triangle wound counter-clockwise seen from above, whatever order the rings gave it.
    private static ushort[] Facing(List<ushort> indices, List<Vector3> positions)
    {
        var result = indices.ToArray();
        for (var i = 0; i < result.Length; i += 3)
        {
            var (a, b, c) = (positions[result[i]], positions[result[i + 1]], positions[result[i + 2]]);
            if (Vector3.Cross(b - a, c - a).Y < 0f) (result[i + 1], result[i + 2]) = (result[i + 2], result[i + 1]);
        }
        return result;
    }

    /// <summary>A mostly plain texture of <paramref name="base"/> with streaks of <paramref name="glint"/> where tileable noise passes <paramref name="threshold"/>.</summary>
    private static TextureImage Glints(int size, Color @base, Color glint, float threshold, int seed, int cells)
    {
        var noise = TextureFactory.Noise(size, Color.Black, Color.White, seed, cells, octaves: 3);
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < size * size; i++)
        {
            var value = noise.Pixels[i * 4] / 255f;
            var streak = Math.Clamp((value - threshold) / 0.06f, 0f, 1f);
            var color = Color.Lerp(@base, glint, streak);
            pixels[i * 4] = (byte)(color.R * 255f);
            pixels[i * 4 + 1] = (byte)(color.G * 255f);
            pixels[i * 4 + 2] = (byte)(color.B * 255f);
            pixels[i * 4 + 3] = 255;
        }
        return new TextureImage(size, size, pixels, "Glints");
    }
}
