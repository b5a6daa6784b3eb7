/*
 * Builds the meshes of six kinds of tree, a cheap card mesh for each and the size of its trunk's
 * collider box, all held in static fields that are filled when the type is initialized. Each
 * tree's method puts simple shapes into a FacetMesh of its own and ends with Build, which yields
 * the MeshData; Card takes the same path for the flat versions. Cards and trunk boxes are hand-set
 * numbers that nothing here derives from the trees, so a change to a tree's size has to be carried
 * over to them by hand.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Objects;

/// <summary>
/// The trees of both maps, low-poly and flat-shaded, standing on their origin (the trunk reaches a little below it,
/// so a tree on a slope never floats), each with the crossed-card stand-in drawn from afar. Built once: every map and
/// every placed copy shares them.
/// </summary>
public static class TreeModels
{
    private static readonly Color Bark = Color.FromHex("#5A3E2B");
    private static readonly Color PineDark = Color.FromHex("#2C5A33");
    private static readonly Color PineLight = Color.FromHex("#3F7A40");
    private static readonly Color FirDark = Color.FromHex("#1F4638");
    private static readonly Color FirLight = Color.FromHex("#2E6148");
    private static readonly Color BirchBark = Color.FromHex("#E6E1D3");
    private static readonly Color BirchMark = Color.FromHex("#3A3833");
    private static readonly Color BirchLeaf = Color.FromHex("#8DB350");
    private static readonly Color BirchShade = Color.FromHex("#5C8738");
    private static readonly Color CactusGreen = Color.FromHex("#5B8A3F");
    private static readonly Color CactusShade = Color.FromHex("#44703A");
    private static readonly Color JoshuaBark = Color.FromHex("#6E5A45");
    private static readonly Color JoshuaLeaf = Color.FromHex("#6E7F36");
    private static readonly Color DeadWood = Color.FromHex("#8C7A66");

    // Cards lit from straight above would glow next to the real crowns; their colours are taken down to match.
    private const float CardShade = 0.72f;

    /// <summary>
    /// Static fields are initialized in the order they are written, so the colours have to stay
    /// above the meshes; below them, the builders would read colours not yet set.
    /// </summary>
    public static readonly MeshData Pine = BuildPine();
    public static readonly MeshData PineCard = Card(4.2f, 6.6f, 0f, 1.2f, PineDark, 0.5f, 1.4f);
    public static readonly MeshData Fir = BuildFir();
    /// <summary>
    /// The numbers follow BuildFir: 5.0 is twice the lowest tier's radius of 2.5, and a crown from
    /// 0.7 to 0.7 + 5.8 = 6.5 ends where the top tier does, at 4.7 + 1.8.
    /// </summary>
    public static readonly MeshData FirCard = Card(5.0f, 5.8f, 0f, 0.7f, FirDark, 0.6f, 0.9f);
    public static readonly MeshData Birch = BuildBirch();
    public static readonly MeshData BirchCard = Card(3.8f, 3.4f, 1.6f, 3.0f, BirchShade, 0.3f, 3.4f, BirchBark);
    public static readonly MeshData Cactus = BuildCactus();
    /// <summary>
    /// The crown card starts at the ground, and the trunk width of 0 leaves out the trunk card.
    /// </summary>
    public static readonly MeshData CactusCard = Card(2.6f, 4.6f, 1.2f, 0f, CactusShade, 0f, 0f);
    public static readonly MeshData Joshua = BuildJoshua();
    public static readonly MeshData JoshuaCard = Card(3.6f, 2.6f, 2.2f, 2.4f, JoshuaLeaf, 0.4f, 2.6f, JoshuaBark);
    public static readonly MeshData DeadTree = BuildDeadTree();
    public static readonly MeshData DeadTreeCard = Card(3.0f, 3.6f, 1.6f, 0.6f, DeadWood, 0.35f, 0.8f, DeadWood);

    /// <summary>Collider boxes round the part of each trunk a car can hit, standing on the ground.</summary>
    public static readonly Vector3 PineTrunk = new(0.55f, 4f, 0.55f);
    public static readonly Vector3 FirTrunk = new(0.7f, 3f, 0.7f);
    public static readonly Vector3 BirchTrunk = new(0.4f, 4f, 0.4f);
    public static readonly Vector3 CactusTrunk = new(0.75f, 4f, 0.75f);
    public static readonly Vector3 JoshuaTrunk = new(0.6f, 2.5f, 0.6f);
    public static readonly Vector3 DeadTreeTrunk = new(0.45f, 3f, 0.45f);

    private static MeshData BuildPine()
    {
        var m = new FacetMesh();
        m.Prism(new Vector3(0f, -0.4f, 0f), 0.24f, 0.12f, 3.2f, 5, Bark);
        // Tiers narrow and lighten towards the top; each is turned a little so the facets never line up.
        ReadOnlySpan<(float Y, float Radius, float Height)> tiers = [(1.3f, 2.1f, 3.0f), (2.6f, 1.75f, 2.8f), (3.9f, 1.35f, 2.5f), (5.1f, 0.9f, 2.3f)];
        for (var i = 0; i < tiers.Length; i++)
        {
            // The blend runs 0, 1/3, 2/3, 1 over the four tiers. It divides by the count less one,
            // so a single tier would give 0/0, which is NaN.
            var tone = Color.Lerp(PineDark, PineLight, i / (float)(tiers.Length - 1));
            m.Cone(new Vector3(0f, tiers[i].Y, 0f), tiers[i].Radius, tiers[i].Height, 6, tone, i == 0 ? Dim(tone, 0.55f) : null, twist: i * 0.45f);
        }
        return m.Build("Pine");
    }

    private static MeshData BuildFir()
    {
        var m = new FacetMesh();
        // The trunk ends at -0.4 + 2.0 = 1.6, hidden inside the lowest tier, which spans 0.7 to
        // 2.9.
        m.Prism(new Vector3(0f, -0.4f, 0f), 0.3f, 0.16f, 2.0f, 5, Bark);
        ReadOnlySpan<(float Y, float Radius, float Height)> tiers = [(0.7f, 2.5f, 2.2f), (1.7f, 2.15f, 2.0f), (2.7f, 1.75f, 1.9f), (3.7f, 1.3f, 1.8f), (4.7f, 0.8f, 1.8f)];
        for (var i = 0; i < tiers.Length; i++)
        {
            var tone = Color.Lerp(FirDark, FirLight, i / (float)(tiers.Length - 1));
            m.Cone(new Vector3(0f, tiers[i].Y, 0f), tiers[i].Radius, tiers[i].Height, 7, tone, i == 0 ? Dim(tone, 0.5f) : null, twist: i * 0.37f);
        }
        return m.Build("Fir");
    }

    private static MeshData BuildBirch()
    {
        var m = new FacetMesh();
        m.Prism(new Vector3(0f, -0.4f, 0f), 0.17f, 0.14f, 1.6f, 5, BirchBark);
        // The dark band is a trunk section of its own. Each section starts at the height and
        // radius where the one below ends (1.2 and 0.14, then 1.4 and 0.135), so changing one
        // means moving the next.
        m.Prism(new Vector3(0f, 1.2f, 0f), 0.14f, 0.135f, 0.2f, 5, BirchMark);
        m.Prism(new Vector3(0f, 1.4f, 0f), 0.135f, 0.07f, 3.5f, 5, BirchBark);
        m.Lump(new Vector3(0.2f, 3.9f, 0.1f), new Vector3(1.6f, 1.25f, 1.5f), 0.22f, 11, BirchLeaf, BirchShade);
        m.Lump(new Vector3(-0.5f, 4.8f, -0.3f), new Vector3(1.25f, 1.1f, 1.2f), 0.25f, 12, BirchLeaf, BirchShade);
        m.Lump(new Vector3(0.35f, 5.6f, -0.1f), new Vector3(0.9f, 0.85f, 0.9f), 0.25f, 13, BirchLeaf, BirchShade);
        return m.Build("Birch");
    }

    private static MeshData BuildCactus()
    {
        var m = new FacetMesh();
        m.Prism(new Vector3(0f, -0.3f, 0f), 0.34f, 0.3f, 4.3f, 7, CactusGreen);
        // Caps the trunk: it sits at -0.3 + 4.3 = 4.0 with the trunk's top radius of 0.3.
        m.Cone(new Vector3(0f, 4.0f, 0f), 0.3f, 0.35f, 7, CactusGreen, null);
        // Two arms: out a little, then up.
        Arm(m, side: 1f, height: 1.7f, reach: 0.75f, rise: 1.5f);
        Arm(m, side: -1f, height: 2.4f, reach: 0.6f, rise: 1.1f);
        return m.Build("Cactus");
    }

    private static void Arm(FacetMesh m, float side, float height, float reach, float rise)
    {
        // Whatever the reach, the box runs from 0.2, inside the trunk, to 0.3 + reach, the axis of
        // the upright part, so neither joint shows a gap. A reach of 0.75 gives a centre at 0.625
        // and a length of 0.85, hence 0.2 to 1.05.
        m.Box(new Vector3(side * (0.25f + reach * 0.5f), height, 0f), new Vector3(reach + 0.1f, 0.42f, 0.42f), CactusShade);
        var x = side * (0.3f + reach);
        m.Prism(new Vector3(x, height - 0.2f, 0f), 0.22f, 0.2f, rise, 6, CactusGreen);
        m.Cone(new Vector3(x, height - 0.2f + rise, 0f), 0.2f, 0.25f, 6, CactusGreen, null);
    }

    private static MeshData BuildJoshua()
    {
        var m = new FacetMesh();
        m.Prism(new Vector3(0f, -0.3f, 0f), 0.28f, 0.2f, 2.3f, 5, JoshuaBark);
        ReadOnlySpan<(float Angle, float Lean, float Length)> branches = [(0.3f, 0.6f, 1.5f), (2.4f, 0.7f, 1.3f), (4.3f, 0.5f, 1.6f)];
        foreach (var (angle, lean, length) in branches)
        {
            var (sin, cos) = MathF.SinCos(angle);
            // The angle, in radians, picks the compass direction, and lean is the tangent of the
            // tilt from vertical: 0.6 tilts by about 31 degrees. Normalizing keeps the branch
            // exactly as long as its Length.
            var direction = Vector3.Normalize(new Vector3(sin * lean, 1f, cos * lean));
            // Just below the trunk's top at -0.3 + 2.3 = 2.0, so the branches grow out of the
            // wood.
            var start = new Vector3(0f, 1.9f, 0f);
            var end = start + direction * length;
            var rotation = FromUp(direction);
            m.Box((start + end) * 0.5f, new Vector3(0.22f, length, 0.22f), rotation, JoshuaBark);
            Spikes(m, end, angle);
        }
        // One more tuft covers the fork where the branches leave the trunk.
        Spikes(m, new Vector3(0f, 2.05f, 0f), 1f);
        return m.Build("JoshuaTree");
    }

    // A tuft of spiky leaves: short cones pointing up and out.
    private static void Spikes(FacetMesh m, Vector3 at, float seed)
    {
        m.Cone(at - Vector3.UnitY * 0.1f, 0.5f, 0.75f, 5, JoshuaLeaf, null, twist: seed);
        // The lower, wider cone ends 0.05 above the given point, inside the upper one, which
        // starts 0.1 below it. The half-radian turn keeps their edges apart.
        m.Cone(at - Vector3.UnitY * 0.35f, 0.6f, 0.4f, 5, Dim(JoshuaLeaf, 0.85f), Dim(JoshuaLeaf, 0.5f), twist: seed + 0.5f);
    }

    private static MeshData BuildDeadTree()
    {
        var m = new FacetMesh();
        m.Prism(new Vector3(0f, -0.3f, 0f), 0.22f, 0.12f, 2.6f, 5, DeadWood);
        ReadOnlySpan<(float Angle, float Height, float Lean, float Length)> limbs = [(0.8f, 1.4f, 1.1f, 1.4f), (3.1f, 1.9f, 0.9f, 1.2f), (5.0f, 2.2f, 1.2f, 1.0f), (2.0f, 2.5f, 0.5f, 0.9f)];
        foreach (var (angle, height, lean, length) in limbs)
        {
            var (sin, cos) = MathF.SinCos(angle);
            var direction = Vector3.Normalize(new Vector3(sin * lean, 1f, cos * lean));
            var start = new Vector3(0f, height, 0f);
            // A box is placed by its centre, so it is moved half its length along the limb to put
            // its foot on the trunk's axis.
            m.Box(start + direction * (length * 0.5f), new Vector3(0.1f, length, 0.1f), FromUp(direction), Dim(DeadWood, 0.9f));
        }
        return m.Build("DeadTree");
    }

    /// <summary>
    /// Two crossed upright cards: a crown from <paramref name="crownBase"/> up, <paramref name="width"/> wide at its
    /// foot and <paramref name="topWidth"/> at its top (0 for a conifer's triangle), darker at the foot as the real
    /// crown is shaded; and a thin trunk card under it.
    /// </summary>
    private static MeshData Card(float width, float height, float topWidth, float crownBase, Color crown, float trunkWidth, float trunkHeight, Color? trunk = null)
    {
        var m = new FacetMesh();
        // The foot gets 0.72 * 0.8 = 0.576 of the crown's colour and the top 0.72 * 1.15 = 0.828.
        CrossedCards(m, width, topWidth, crownBase, crownBase + height, Dim(crown, CardShade * 0.8f), Dim(crown, CardShade * 1.15f));
        // The trunk card starts 0.2 below the origin, so its top is at trunkHeight - 0.2. That
        // must reach crownBase or a gap shows: the pine's 1.4 - 0.2 meets its crown at 1.2.
        // Without a trunk colour, Bark is used.
        if (trunkWidth > 0f) CrossedCards(m, trunkWidth, trunkWidth * 0.6f, -0.2f, trunkHeight - 0.2f, Dim(trunk ?? Bark, CardShade), Dim(trunk ?? Bark, CardShade));
        return m.Build("TreeCard");
    }

    private static void CrossedCards(FacetMesh m, float width, float topWidth, float bottom, float top, Color low, Color high)
    {
        // With one card along X and one along Z, a tree seen from any side shows at least one that
        // is not edge-on.
        foreach (var across in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitZ])
        {
            var (foot, crest) = (across * (width * 0.5f), across * (topWidth * 0.5f));
            // The corners go round the outline: along the foot, then back along the top. With a
            // topWidth of 0 the last two coincide and the card becomes a triangle.
            m.Card(-foot + Vector3.UnitY * bottom, foot + Vector3.UnitY * bottom, crest + Vector3.UnitY * top, -crest + Vector3.UnitY * top, low, high);
        }
    }

    /// <summary>
    /// Scales red, green and blue and keeps alpha. Nothing is clamped here, so a factor above 1
    /// would brighten.
    /// </summary>
    private static Color Dim(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    /// <summary>
    /// Gives the shortest rotation that tips the Y axis onto a direction, which must have unit
    /// length because its Y is read as the cosine of the tilt.
    /// </summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        // Parallel vectors have no cross product to normalize, and dividing by its zero length
        // would give NaN. The callers' directions point upwards, so here this means no tilt at
        // all.
        if (axis.LengthSquared() < 1e-8f) return Quaternion.Identity;
        // The clamp keeps a Y rounded slightly past 1 from turning Acos into NaN.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(direction.Y, -1f, 1f)));
    }
}
