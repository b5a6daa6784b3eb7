using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Cars;

/// <summary>
/// The wheel sets of wheels.json: a tyre rolling about X with rim and hub on its outer (+X) face, the root at
/// the wheel's centre. Left wheels are mirrored by their holder, which turns the outer face outwards there too.
/// </summary>
public static class WheelTemplates
{
    public static readonly IReadOnlyList<WheelDesign> All =
    [
        new("Wheels/Street1", WheelStyle.Street, Color.FromHex("#B8BEC6")),
        new("Wheels/Street2", WheelStyle.Street, Color.FromHex("#2C2F34")),
        new("Wheels/Street3", WheelStyle.Street, Color.FromHex("#D9A441")),
        new("Wheels/Mud1", WheelStyle.Mud, Color.FromHex("#3A3F46")),
        new("Wheels/Mud2", WheelStyle.Mud, Color.FromHex("#C2402F")),
        new("Wheels/Mud3", WheelStyle.Mud, Color.FromHex("#E0E3E6")),
        new("Wheels/Rock1", WheelStyle.Rock, Color.FromHex("#4A4F57")),
        new("Wheels/Rock2", WheelStyle.Rock, Color.FromHex("#2F6FD0")),
        new("Wheels/Rock3", WheelStyle.Rock, Color.FromHex("#E8C233")),
    ];

    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    public static void RegisterAll()
    {
        foreach (var design in All) Resources.Register(design.Path, () => Build(design));
    }

    /// <summary>The stock set of a car category: the first of its style.</summary>
    public static WheelDesign Stock(WheelStyle style) => All.First(design => design.Style == style);

    public static float Radius(WheelStyle style) => style switch
    {
        WheelStyle.Street => PickupShell.WheelRadius,
        WheelStyle.Mud => BuggyShell.WheelRadius,
        _ => TruckShell.WheelRadius,
    };

    public static GameObject Build(WheelDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var root = new GameObject(design.Path[(design.Path.LastIndexOf('/') + 1)..]);
        var renderer = new GameObject("Tyre", root.Transform).AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Merge(Parts(design), "Wheel");
        renderer.Material = new Material(Color.White) { VertexColors = true };
        return root;
    }

    private static List<MeshPart> Parts(WheelDesign design)
    {
        var radius = Radius(design.Style);
        var (width, rubber, rimShare) = design.Style switch
        {
            WheelStyle.Street => (0.32f, Color.FromHex("#26282B"), 0.66f),
            WheelStyle.Mud => (0.36f, Color.FromHex("#1B1C1E"), 0.55f),
            _ => (0.5f, Color.FromHex("#1F2022"), 0.58f),
        };
        var rim = design.Rim;
        var rimRadius = radius * rimShare;
        var face = width * 0.5f;
        // Lugged sets reach their radius with the lug tops, which is what meets the ground.
        var lugged = design.Style != WheelStyle.Street;
        const float lugHeight = 0.05f;
        var parts = new List<MeshPart>
        {
            Disc(lugged ? radius - lugHeight : radius, width, 16, rubber, 0f),
            Disc(rimRadius, width + 0.02f, 12, Palette.Shade(rim, 0.75f), 0f),
            Disc(rimRadius * 0.3f, 0.05f, 8, Palette.Shade(rim, 0.6f), face + 0.03f),
        };
        // A rock set's beadlock ring takes the place of the plain rim face (and keeps a six-wheeler under budget).
        parts.Add(design.Style == WheelStyle.Rock
            ? Disc(rimRadius * 1.04f, 0.03f, 12, Palette.Shade(rim, 0.5f), face + 0.015f)
            : Disc(rimRadius * 0.92f, 0.02f, 12, rim, face + 0.01f));
        var cube = MeshFactory.Box(1f, 1f, 1f);
        var spokes = design.Style == WheelStyle.Mud ? 6 : 5;
        for (var i = 0; i < spokes; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Tau * i / spokes);
            var centre = Vector3.Transform(new Vector3(face + 0.03f, rimRadius * 0.6f, 0f), turn);
            parts.Add(MeshPart.At(cube, centre, turn, new Vector3(0.03f, rimRadius * 0.7f, rimRadius * 0.22f), Palette.Shade(rim, 1.1f)));
        }
        if (lugged)
        {
            // An even count puts a lug straight under the axle.
            var lugs = design.Style == WheelStyle.Mud ? 10 : 8;
            for (var i = 0; i < lugs; i++)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Tau * i / lugs);
                var shoulder = design.Style == WheelStyle.Rock ? (i % 2 == 0 ? 0.12f : -0.12f) : 0f;
                var lugWidth = design.Style == WheelStyle.Rock ? width * 0.6f : width * 0.9f;
                var centre = Vector3.Transform(new Vector3(shoulder, radius - (lugHeight * 0.5f), 0f), turn);
                parts.Add(MeshPart.At(cube, centre, turn, new Vector3(lugWidth, lugHeight + 0.01f, radius * 0.26f), rubber));
            }
        }
        return parts;
    }

    private static MeshPart Disc(float radius, float width, int segments, Color colour, float offset) =>
        MeshPart.At(MeshFactory.Cylinder(radius, width, segments, smoothSides: false), new Vector3(offset, 0f, 0f), AlongX, Vector3.One, colour);
}
