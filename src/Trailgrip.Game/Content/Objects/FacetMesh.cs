using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Objects;

/// <summary>
/// Builds flat-shaded, vertex-coloured models face by face: every triangle has its own corners and its face's
/// normal, which is what makes low-poly scenery read as cut facets rather than blobs. Draw the result with a
/// material that uses vertex colours.
/// </summary>
public sealed class FacetMesh
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<ushort> indices = [];

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>One triangle, counter-clockwise seen from its front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        normal = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
        Corner(a, normal, color, new Vector2(a.X + a.Z, a.Y));
        Corner(b, normal, color, new Vector2(b.X + b.Z, b.Y));
        Corner(c, normal, color, new Vector2(c.X + c.Z, c.Y));
    }

    /// <summary>A quad as two triangles, corners counter-clockwise seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>
    /// An upright card from its bottom edge (<paramref name="a"/>, <paramref name="b"/>) to its top edge
    /// (<paramref name="c"/>, <paramref name="d"/>), shaded from <paramref name="bottom"/> to <paramref name="top"/>
    /// and lit as if it faced up, so it looks the same from both sides (a far tree's stand-in).
    /// </summary>
    public void Card(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color bottom, Color top)
    {
        var first = positions.Count;
        Corner(a, Vector3.UnitY, bottom, new Vector2(0f, 1f), indexed: false);
        Corner(b, Vector3.UnitY, bottom, new Vector2(1f, 1f), indexed: false);
        Corner(c, Vector3.UnitY, top, new Vector2(1f, 0f), indexed: false);
        Corner(d, Vector3.UnitY, top, new Vector2(0f, 0f), indexed: false);
        indices.AddRange([(ushort)first, (ushort)(first + 1), (ushort)(first + 2), (ushort)first, (ushort)(first + 2), (ushort)(first + 3)]);
    }

    /// <summary>
    /// A cone on <paramref name="baseCentre"/>, its tip <paramref name="height"/> above; its base is closed in
    /// <paramref name="underside"/> when given (tiers of a tree above the lowest are never seen from below, and every
    /// corner costs software GL as much as a pixel run).
    /// </summary>
    public void Cone(Vector3 baseCentre, float radius, float height, int sides, Color side, Color? underside, float twist = 0f)
    {
        var tip = baseCentre + Vector3.UnitY * height;
        for (var i = 0; i < sides; i++)
        {
            var (a, b) = (Ring(baseCentre, radius, i, sides, twist), Ring(baseCentre, radius, i + 1, sides, twist));
            Triangle(a, b, tip, side);
            if (underside is { } bottom) Triangle(b, a, baseCentre, bottom);
        }
    }

    /// <summary>An upright prism (a faceted trunk or post) from <paramref name="bottom"/> up, narrowing to <paramref name="topRadius"/>; open at both ends.</summary>
    public void Prism(Vector3 bottom, float bottomRadius, float topRadius, float height, int sides, Color color, float twist = 0f)
    {
        var top = bottom + Vector3.UnitY * height;
        for (var i = 0; i < sides; i++)
        {
            var (a, b) = (Ring(bottom, bottomRadius, i, sides, twist), Ring(bottom, bottomRadius, i + 1, sides, twist));
            var (c, d) = (Ring(top, topRadius, i + 1, sides, twist), Ring(top, topRadius, i, sides, twist));
            Quad(a, b, c, d, color);
        }
    }

    /// <summary>A faceted lump: an icosahedron around <paramref name="centre"/>, each corner pushed in or out by the seed (rocks, bushes, crowns).</summary>
    public void Lump(Vector3 centre, Vector3 radii, float roughness, int seed, Color color, Color? shade = null)
    {
        var corners = Icosahedron.Corners;
        var placed = new Vector3[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var push = 1f + (Hash(seed, i) * 2f - 1f) * roughness;
            placed[i] = centre + corners[i] * radii * push;
        }
        var faces = Icosahedron.Faces;
        for (var f = 0; f < faces.Length; f += 3)
        {
            var (a, b, c) = (placed[faces[f]], placed[faces[f + 1]], placed[faces[f + 2]]);
            // Faces turned away from the sky take the shade colour: a cheap hint of occlusion under a crown or rock.
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y;
            var tone = shade is { } dark ? Color.Lerp(dark, color, facing * 0.5f + 0.5f) : color;
            Triangle(a, b, c, Vary(tone, Hash(seed + 7, f), 0.06f));
        }
    }

    /// <summary>Another mesh placed into this one, its colours (or white) times <paramref name="tint"/>; its own normals are kept.</summary>
    public void Add(MeshData mesh, Matrix4x4 placement, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
        var first = positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            Corner(Vector3.Transform(mesh.Positions[i], placement), normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY,
                Multiply(mesh.Colors?[i] ?? Color.White, tint), mesh.Uvs[i], indexed: false);
        }
        foreach (var index in mesh.Indices) indices.Add((ushort)(first + index));
    }

    /// <summary>An axis-aligned box, for planks, posts and rails.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color) => Box(centre, size, Quaternion.Identity, color);

    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, Color color) =>
        Add(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), color);

    public MeshData Build(string name)
    {
        if (positions.Count > MeshData.MaxVertices)
            throw new InvalidOperationException($"The model '{name}' has {positions.Count} corners; one mesh holds at most {MeshData.MaxVertices}.");
        return new MeshData([.. positions], [.. normals], [.. uvs], [.. indices], [.. colors], name);
    }

    /// <summary>A colour a little lighter or darker, from a 0..1 value: no two facets quite alike.</summary>
    public static Color Vary(Color color, float value, float amount)
    {
        var factor = 1f + (value * 2f - 1f) * amount;
        return new Color(Math.Clamp(color.R * factor, 0f, 1f), Math.Clamp(color.G * factor, 0f, 1f), Math.Clamp(color.B * factor, 0f, 1f), color.A);
    }

    /// <summary>A repeatable 0..1 value for (seed, i).</summary>
    public static float Hash(int seed, int i)
    {
        var h = (uint)(seed * 73856093 ^ i * 19349663) * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static readonly MeshData UnitBox = MeshFactory.Box(1f, 1f, 1f);

    private void Corner(Vector3 position, Vector3 normal, Color color, Vector2 uv, bool indexed = true)
    {
        if (indexed) indices.Add((ushort)positions.Count);
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
    }

    // Around the Y axis from +Z towards +X, as the engine's own primitives go.
    private static Vector3 Ring(Vector3 centre, float radius, int i, int sides, float twist)
    {
        var angle = MathF.Tau * i / sides + twist;
        return centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
