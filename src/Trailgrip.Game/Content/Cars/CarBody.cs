using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Cars;

/// <summary>
/// Collects a car's low-poly pieces and bakes them into two meshes: the lit body (paint, trim, glass as
/// vertex colours) and the unlit lamps, so a whole car costs two draw calls before its wheels.
/// </summary>
public sealed class CarBody
{
    private readonly MeshData cube = MeshFactory.Box(1f, 1f, 1f);
    private readonly MeshData drum = MeshFactory.Cylinder(0.5f, 1f, 12, smoothSides: false);
    private readonly List<MeshPart> solid = [];
    private readonly List<MeshPart> lamps = [];

    public void Box(Vector3 centre, Vector3 size, Color colour) => solid.Add(MeshPart.At(cube, centre, Quaternion.Identity, size, colour));

    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, Color colour) => solid.Add(MeshPart.At(cube, centre, rotation, size, colour));

    /// <summary>The same box on both sides, <paramref name="centre"/> given for the right (+X) one.</summary>
    public void BoxPair(Vector3 centre, Vector3 size, Color colour)
    {
        Box(centre, size, colour);
        Box(centre with { X = -centre.X }, size, colour);
    }

    /// <summary>A square tube from one point to another: roll cages, frames, stacks.</summary>
    public void Tube(Vector3 start, Vector3 end, float thickness, Color colour) => Panel(start, end, thickness, thickness, colour);

    /// <summary>
    /// A flat plate from one edge to another, <paramref name="width"/> across the car: glass laid on a slanted
    /// cab face. Keep both ends at one x so the width stays across the car.
    /// </summary>
    public void Panel(Vector3 start, Vector3 end, float width, float thickness, Color colour)
    {
        var along = end - start;
        var rotation = FromUp(Vector3.Normalize(along));
        solid.Add(MeshPart.At(cube, (start + end) * 0.5f, rotation, new Vector3(width, along.Length(), thickness), colour));
    }

    public void TubePair(Vector3 start, Vector3 end, float thickness, Color colour)
    {
        Tube(start, end, thickness, colour);
        Tube(start with { X = -start.X }, end with { X = -end.X }, thickness, colour);
    }

    /// <summary>A twelve-sided drum lying along Z (tanks, exhausts) or X (spare wheels, axles) when <paramref name="acrossCar"/>.</summary>
    public void Drum(Vector3 centre, float radius, float length, Color colour, bool acrossCar = false)
    {
        var rotation = acrossCar ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        solid.Add(MeshPart.At(drum, centre, rotation, new Vector3(radius * 2f, length, radius * 2f), colour));
    }

    /// <summary>A side profile (z, y) across the given width, centred on x = 0.</summary>
    public void Profile(IReadOnlyList<Vector2> profile, float width, Color colour) =>
        solid.Add(new MeshPart(ProfileMesh.Extrude(profile, width), Matrix4x4.Identity, colour));

    public void Lamp(Vector3 centre, Vector3 size, Color colour) => lamps.Add(MeshPart.At(cube, centre, Quaternion.Identity, size, colour));

    public void LampPair(Vector3 centre, Vector3 size, Color colour)
    {
        Lamp(centre, size, colour);
        Lamp(centre with { X = -centre.X }, size, colour);
    }

    /// <summary>Puts the baked body, its shadow and the lamps under <paramref name="car"/>.</summary>
    public void AddTo(Transform car)
    {
        var body = Renderer(car, "Body", MeshFactory.Merge(solid, "Body"), new Material(Color.White) { VertexColors = true });
        CarShadow.AddTo(body.GameObject, body.Mesh!.Bounds);
        if (lamps.Count > 0) Renderer(car, "Lights", MeshFactory.Merge(lamps, "Lights"), new Material(Color.White) { VertexColors = true, Unlit = true });
    }

    private static MeshRenderer Renderer(Transform parent, string name, MeshData mesh, Material material)
    {
        var renderer = new GameObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static Quaternion FromUp(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
