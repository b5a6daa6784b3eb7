/*
 * Generates primitive meshes and merges placed ones, keeping no state between calls. Each
 * primitive checks its arguments, fills a new MeshBuilder and returns what Build makes of it;
 * Face, Cap and Around supply the pieces that several shapes share. Merge skips the builder: it
 * counts everything first, allocates arrays of the exact size and copies part after part into
 * them. Vertices are shared between triangles only where position, normal and UV all agree, so
 * hard edges and texture seams have duplicates. Triangle corners must stay counter-clockwise seen
 * from outside.
 */
using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Primitive meshes made in code, centred on the origin, Y up, with outward normals and UVs,
/// and a merge that bakes several placed meshes into one (one draw call per low-poly model).
/// </summary>
public static class MeshFactory
{
    /// <summary>A box with flat faces; each face maps the whole texture.</summary>
    public static MeshData Box(Vector3 size)
    {
        // Zero passes, so a box may be flattened to a sheet; each axis is checked separately
        // because one bad component is enough to spoil the mesh.
        RequireNonNegative(size.X, nameof(size));
        RequireNonNegative(size.Y, nameof(size));
        RequireNonNegative(size.Z, nameof(size));
        var b = new MeshBuilder("Box");
        var h = size * 0.5f;
        // Each face: outward normal n, then right u and up v as seen from outside (u × v = n).
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return b.Build();
    }

    public static MeshData Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    /// <summary>A cylinder along Y; smooth sides shade round, flat sides show each facet.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 16, bool smoothSides = true)
    {
        RequireNonNegative(radius, nameof(radius));
        RequireNonNegative(height, nameof(height));
        RequireSegments(segments, 3, nameof(segments));
        var b = new MeshBuilder("Cylinder");
        var half = height * 0.5f;
        if (smoothSides)
        {
            var first = b.VertexCount;
            // Runs one step past the last segment: the closing column repeats the first one's
            // position but has U = 1. Reusing the first column would make the last side run its
            // texture backwards, from 15/16 to 0 with 16 segments.
            for (var i = 0; i <= segments; i++)
            {
                var (dir, u) = (Around(i, segments), i / (float)segments);
                b.AddVertex(dir * radius - Vector3.UnitY * half, dir, new Vector2(u, 1f));
                b.AddVertex(dir * radius + Vector3.UnitY * half, dir, new Vector2(u, 0f));
            }
            for (var i = 0; i < segments; i++)
            {
                // Each column added two vertices, bottom then top, so +1 is the top of this column
                // and +2 the bottom of the next. Seen from outside the next column lies to the
                // right, which makes this order counter-clockwise.
                var bottom = first + i * 2;
                b.AddQuad(bottom, bottom + 2, bottom + 3, bottom + 1);
            }
        }
        else
        {
            for (var i = 0; i < segments; i++)
            {
                var (a, c) = (Around(i, segments), Around(i + 1, segments));
                // The facet faces halfway between its two edges. With at least 3 segments these
                // are at most 120° apart, so their sum is never zero and can be normalized.
                var normal = Vector3.Normalize(a + c);
                var (u0, u1) = (i / (float)segments, (i + 1) / (float)segments);
                var v0 = b.AddVertex(a * radius - Vector3.UnitY * half, normal, new Vector2(u0, 1f));
                var v1 = b.AddVertex(c * radius - Vector3.UnitY * half, normal, new Vector2(u1, 1f));
                var v2 = b.AddVertex(c * radius + Vector3.UnitY * half, normal, new Vector2(u1, 0f));
                var v3 = b.AddVertex(a * radius + Vector3.UnitY * half, normal, new Vector2(u0, 0f));
                b.AddQuad(v0, v1, v2, v3);
            }
        }
        // The caps add their own rim vertices, because theirs need vertical normals while the
        // sides' point outwards.
        Cap(b, radius, half, segments, up: true);
        Cap(b, radius, -half, segments, up: false);
        return b.Build();
    }

    /// <summary>A cone along Y: base of <paramref name="radius"/> at −height/2, apex at +height/2.</summary>
    public static MeshData Cone(float radius, float height, int segments = 16)
    {
        RequireNonNegative(radius, nameof(radius));
        RequireNonNegative(height, nameof(height));
        RequireSegments(segments, 3, nameof(segments));
        var b = new MeshBuilder("Cone");
        var half = height * 0.5f;
        var slant = MathF.Sqrt(radius * radius + height * height);
        // The side's normal is perpendicular to its slope, so height sets the outward share and
        // radius the upward one: radius 3 and height 4 give slant 5 and a normal 0.8 out, 0.6 up.
        // If both are zero it points straight out, avoiding a division by zero.
        var (radial, rise) = slant > 0f ? (height / slant, radius / slant) : (1f, 0f);
        for (var i = 0; i < segments; i++)
        {
            var (a, c) = (Around(i, segments), Around(i + 1, segments));
            // Each segment has an apex vertex of its own, since one shared tip could hold only one
            // normal; it takes the direction midway between the segment's edges.
            var middle = Around(i + 0.5f, segments);
            var (u0, u1) = (i / (float)segments, (i + 1) / (float)segments);
            var v0 = b.AddVertex(a * radius - Vector3.UnitY * half, a * radial + Vector3.UnitY * rise, new Vector2(u0, 1f));
            var v1 = b.AddVertex(c * radius - Vector3.UnitY * half, c * radial + Vector3.UnitY * rise, new Vector2(u1, 1f));
            var apex = b.AddVertex(Vector3.UnitY * half, middle * radial + Vector3.UnitY * rise, new Vector2((u0 + u1) * 0.5f, 0f));
            b.AddTriangle(v0, v1, apex);
        }
        Cap(b, radius, -half, segments, up: false);
        return b.Build();
    }

    /// <summary>A UV sphere; U runs around, V from the top pole (0) to the bottom (1).</summary>
    public static MeshData Sphere(float radius, int segments = 16, int rings = 12)
    {
        RequireNonNegative(radius, nameof(radius));
        RequireSegments(segments, 3, nameof(segments));
        RequireSegments(rings, 2, nameof(rings));
        var b = new MeshBuilder("Sphere");
        // One more column than segments, as the seam is stored twice, with U = 0 and U = 1. Row r
        // therefore starts at vertex r * columns.
        var columns = segments + 1;
        for (var ring = 0; ring <= rings; ring++)
        {
            var polar = MathF.PI * ring / rings;
            var (sin, cos) = MathF.SinCos(polar);
            for (var i = 0; i <= segments; i++)
            {
                var around = Around(i, segments);
                // Already unit length, since the horizontal part is scaled by sin and the height
                // is cos; multiplied by the radius it also serves as the position.
                var normal = new Vector3(around.X * sin, cos, around.Z * sin);
                b.AddVertex(normal * radius, normal, new Vector2(i / (float)segments, ring / (float)rings));
            }
        }
        for (var ring = 0; ring < rings; ring++)
        {
            for (var i = 0; i < segments; i++)
            {
                var topLeft = ring * columns + i;
                var bottomLeft = topLeft + columns;
                // The pole rows collapse to a point: one triangle each, no slivers of zero area.
                if (ring != 0) b.AddTriangle(bottomLeft, topLeft + 1, topLeft);
                // The top ring keeps only this triangle and the bottom ring only the one above.
                // With 16 segments and 12 rings that makes 2 * 16 * 11 = 352 triangles.
                if (ring != rings - 1) b.AddTriangle(bottomLeft, bottomLeft + 1, topLeft + 1);
            }
        }
        return b.Build();
    }

    /// <summary>
    /// A flat grid in XZ facing +Y, <paramref name="segmentsX"/> × <paramref name="segmentsZ"/> cells;
    /// the texture repeats <paramref name="uvRepeat"/> times across it.
    /// </summary>
    public static MeshData Plane(float width, float depth, int segmentsX = 1, int segmentsZ = 1, float uvRepeat = 1f)
    {
        RequireNonNegative(width, nameof(width));
        RequireNonNegative(depth, nameof(depth));
        RequireSegments(segmentsX, 1, nameof(segmentsX));
        RequireSegments(segmentsZ, 1, nameof(segmentsZ));
        // Checked before any vertex is made, and multiplied as long because two large int counts
        // could wrap round to a small product. 254x254 cells need 255 * 255 = 65025 vertices and
        // pass; 255x255 need 65536 and are refused.
        if ((long)(segmentsX + 1) * (segmentsZ + 1) > MeshData.MaxVertices)
            throw new ArgumentException($"A {segmentsX}x{segmentsZ} plane needs more than {MeshData.MaxVertices} vertices; split it into chunks.");
        var b = new MeshBuilder("Plane");
        for (var z = 0; z <= segmentsZ; z++)
        {
            for (var x = 0; x <= segmentsX; x++)
            {
                var (u, v) = (x / (float)segmentsX, z / (float)segmentsZ);
                // Subtracting 0.5 centres the grid. Only the UVs are scaled by the repeat, so
                // values above 1 depend on the texture wrapping.
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v) * uvRepeat);
            }
        }
        var row = segmentsX + 1;
        for (var z = 0; z < segmentsZ; z++)
        {
            for (var x = 0; x < segmentsX; x++)
            {
                // Rows advance towards +Z, so the next row is the nearer one. Going near, right,
                // far, left turns counter-clockwise seen from above; neighbouring cells reuse the
                // same vertices.
                var far = z * row + x;
                var near = far + row;
                b.AddQuad(near, near + 1, far + 1, far);
            }
        }
        return b.Build();
    }

    /// <summary>
    /// Two upright quads crossing on the Y axis, four triangles: a far tree's stand-in. <paramref name="topWidth"/>
    /// narrows the top (0 makes each quad a triangle, a conifer). Normals point up, so both sides, seen from
    /// anywhere, shade alike; draw it without back-face culling.
    /// </summary>
    public static MeshData CrossedQuads(float width, float height, float topWidth)
    {
        RequireNonNegative(width, nameof(width));
        RequireNonNegative(height, nameof(height));
        RequireNonNegative(topWidth, nameof(topWidth));
        var b = new MeshBuilder("CrossedQuads");
        var (bottom, top) = (-height * 0.5f, height * 0.5f);
        foreach (var across in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitZ])
        {
            var v0 = b.AddVertex(across * (-width * 0.5f) + Vector3.UnitY * bottom, Vector3.UnitY, new Vector2(0f, 1f));
            var v1 = b.AddVertex(across * (width * 0.5f) + Vector3.UnitY * bottom, Vector3.UnitY, new Vector2(1f, 1f));
            // The top's U range shrinks with its width, so the texture is cropped rather than
            // squeezed: width 4 with top width 1 spans 0.375 to 0.625. The 1e-6 floor avoids
            // dividing by zero when the width is zero.
            var v2 = b.AddVertex(across * (topWidth * 0.5f) + Vector3.UnitY * top, Vector3.UnitY, new Vector2(0.5f + topWidth / Math.Max(width, 1e-6f) * 0.5f, 0f));
            var v3 = b.AddVertex(across * (-topWidth * 0.5f) + Vector3.UnitY * top, Vector3.UnitY, new Vector2(0.5f - topWidth / Math.Max(width, 1e-6f) * 0.5f, 0f));
            b.AddQuad(v0, v1, v2, v3);
        }
        return b.Build();
    }

    /// <summary>Crossed quads as wide at the top as at the bottom.</summary>
    public static MeshData CrossedQuads(float width, float height) => CrossedQuads(width, height, width);

    /// <summary>
    /// Bakes placed meshes into one. Tints (and any vertex colours) end up as vertex colours, so draw the
    /// result with a material that uses them. Mirrored placements keep their faces outward.
    /// </summary>
    public static MeshData Merge(IReadOnlyList<MeshPart> parts, string name = "Merged")
    {
        ArgumentNullException.ThrowIfNull(parts);
        var vertexCount = parts.Sum(p => p.Mesh.VertexCount);
        if (vertexCount > MeshData.MaxVertices)
            throw new ArgumentException($"Merging into '{name}' needs {vertexCount} vertices; one mesh holds at most {MeshData.MaxVertices}. Merge fewer parts at a time.");
        // One tinted or coloured part gives the whole result a colour array; parts with neither
        // are filled with white, which leaves their look unchanged.
        var withColors = parts.Any(p => p.Tint.HasValue || p.Mesh.Colors != null);
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = withColors ? new Color[vertexCount] : null;
        var indices = new ushort[parts.Sum(p => p.Mesh.Indices.Length)];
        var (v, n) = (0, 0);
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            // Normals need the inverse transpose to stay perpendicular under uneven scale:
            // stretching X by 2 must halve a normal's X share, not double it. A placement that
            // flattens an axis to zero has no inverse, so the placement itself is used.
            var normalMatrix = Matrix4x4.Invert(part.Placement, out var inverse) ? Matrix4x4.Transpose(inverse) : part.Placement;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                positions[v + i] = Vector3.Transform(mesh.Positions[i], part.Placement);
                // The matrix also changes a normal's length, so it is brought back to one here.
                normals[v + i] = SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
                uvs[v + i] = mesh.Uvs[i];
                if (colors != null) colors[v + i] = Multiply(mesh.Colors?[i] ?? Color.White, part.Tint ?? Color.White);
            }
            // A negative determinant means the placement mirrors, which reverses the winding.
            // Scale (-1, 1, 1) has determinant -1 and turns corners 0, 1, 2 into 0, 2, 1;
            // mirroring two axes gives +1 and needs no swap.
            var mirrored = part.Placement.GetDeterminant() < 0f;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                // Indices shift by the vertices already written: after a 24-vertex box, the next
                // part's index 0 becomes 24. The total was checked above, so the sum fits a
                // ushort.
                indices[n + i] = (ushort)(mesh.Indices[i] + v);
                indices[n + i + 1] = (ushort)(mesh.Indices[mirrored ? i + 2 : i + 1] + v);
                indices[n + i + 2] = (ushort)(mesh.Indices[mirrored ? i + 1 : i + 2] + v);
            }
            // Advanced only after both loops, which use v and n as this part's starting offsets.
            v += mesh.VertexCount;
            n += mesh.Indices.Length;
        }
        return new MeshData(positions, normals, uvs, indices, colors, name);
    }

    /// <summary>
    /// Adds four vertices of its own for the face, so edges between faces stay sharp. Multiplying
    /// each axis vector by the half size picks out that axis's extent, with its sign.
    /// </summary>
    private static void Face(MeshBuilder b, Vector3 normal, Vector3 right, Vector3 up, Vector3 half)
    {
        var center = normal * half;
        var (u, v) = (right * half, up * half);
        var a = b.AddVertex(center - u - v, normal, new Vector2(0f, 1f));
        var c = b.AddVertex(center + u - v, normal, new Vector2(1f, 1f));
        var d = b.AddVertex(center + u + v, normal, new Vector2(1f, 0f));
        var e = b.AddVertex(center - u + v, normal, new Vector2(0f, 0f));
        b.AddQuad(a, c, d, e);
    }

    /// <summary>
    /// A fan of triangles around a centre vertex, used for both ends of a cylinder and the base of
    /// a cone.
    /// </summary>
    private static void Cap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var dir = Around(i, segments);
            // The UVs come from the direction, not the position, so the rim traces a circle of
            // radius 0.5 in the texture whatever the cap's radius, even zero.
            b.AddVertex(dir * radius + Vector3.UnitY * y, normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f - dir.Z * 0.5f));
        }
        for (var i = 0; i < segments; i++)
        {
            // The modulo joins the last rim vertex to the first. No seam copy is needed here,
            // because the UVs come out the same after a full turn.
            var (a, c) = (first + i, first + (i + 1) % segments);
            // Steps turn counter-clockwise seen from above; a cap facing down swaps two corners to
            // face the other way.
            if (up) b.AddTriangle(center, a, c);
            else b.AddTriangle(center, c, a);
        }
    }

    /// <summary>Unit direction in XZ for step <paramref name="i"/> of <paramref name="segments"/>, starting at +Z and turning towards +X.</summary>
    private static Vector3 Around(float i, int segments)
    {
        // The step is a float so that Cone can ask for the middle of a segment. A step equal to
        // the segment count comes back to the first direction, up to rounding.
        var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
        return new Vector3(sin, 0f, cos);
    }

    /// <summary>
    /// Vectors shorter than about 1e-10 become straight up, as normalizing a zero vector would give
    /// NaN. Merge can meet one when a placement without an inverse flattens a normal away.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    /// <summary>
    /// Alpha is multiplied too, so a half-transparent tint halves the vertex's own alpha.
    /// </summary>
    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static void RequireNonNegative(float value, string name)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, is rejected
        // along with negative values.
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, "Sizes must be finite and not negative.");
    }

    /// <summary>
    /// Callers choose the minimum: 3 around a circle, 2 rings so that a sphere has a row between
    /// its poles, 1 cell for each side of a plane.
    /// </summary>
    private static void RequireSegments(int value, int minimum, string name)
    {
        if (value < minimum) throw new ArgumentOutOfRangeException(name, value, $"Needs at least {minimum}.");
    }
}
