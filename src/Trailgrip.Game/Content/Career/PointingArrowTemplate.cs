using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// "Prefabs/PointingArrow": a thick arrow floating over the vehicle, its tip along −Z (the way the track turns it to the
/// next checkpoint), its nose raised: the chase camera looks at it from about its own height, and a level arrow would
/// be seen edge on. Bright all over and unlit, so it reads against sky and ground alike.
/// </summary>
public static class PointingArrowTemplate
{
    private const float Thickness = 0.3f;
    private const float Scale = 1.05f;
    private const float NoseUpDegrees = 35f;

    private static readonly Color Top = Color.FromHex("#FFD21F");
    private static readonly Color Edge = Color.FromHex("#FF7A1A");
    private static readonly Color Under = Color.FromHex("#F2A51F");

    // The outline seen from above, clockwise from the tip.
    private static readonly Vector2[] Outline =
    [
        new(0f, -1.25f), new(0.75f, -0.2f), new(0.3f, -0.2f), new(0.3f, 0.95f), new(-0.3f, 0.95f), new(-0.3f, -0.2f), new(-0.75f, -0.2f),
    ];

    private static readonly Lazy<MeshData> mesh = new(Build);

    public static readonly Template Template = new(Paths.POINTING_ARROW, static () =>
    {
        var arrow = new GameObject("PointingArrow");
        var look = new GameObject("Arrow", arrow.Transform);
        look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, NoseUpDegrees * (MathF.PI / 180f));
        look.Transform.LocalScale = new Vector3(Scale);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.Value;
        renderer.Material = new Material { Unlit = true, VertexColors = true };
        return arrow;
    });

    private static MeshData Build()
    {
        var m = new FacetMesh();
        var (up, down) = (Thickness * 0.5f, -Thickness * 0.5f);
        Vector3 At(int i, float y) => new(Outline[i].X, y, Outline[i].Y);
        // The head, then the shaft: the outline is not convex.
        Face(m, [At(0, up), At(1, up), At(6, up)], Top, Vector3.UnitY);
        Face(m, [At(2, up), At(3, up), At(4, up), At(5, up)], Top, Vector3.UnitY);
        Face(m, [At(0, down), At(1, down), At(6, down)], Under, -Vector3.UnitY);
        Face(m, [At(2, down), At(3, down), At(4, down), At(5, down)], Under, -Vector3.UnitY);
        for (var i = 0; i < Outline.Length; i++)
        {
            var next = (i + 1) % Outline.Length;
            var edge = Outline[next] - Outline[i];
            var outward = Vector3.Normalize(new Vector3(edge.Y, 0f, -edge.X));
            Face(m, [At(i, down), At(next, down), At(next, up), At(i, up)], Edge, outward);
        }
        return m.Build("PointingArrow");
    }

    /// <summary>A convex face, wound so it faces <paramref name="facing"/>.</summary>
    private static void Face(FacetMesh m, Vector3[] corners, Color color, Vector3 facing)
    {
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        if (Vector3.Dot(normal, facing) < 0f) Array.Reverse(corners);
        for (var i = 1; i < corners.Length - 1; i++) m.Triangle(corners[0], corners[i], corners[i + 1], color);
    }
}
