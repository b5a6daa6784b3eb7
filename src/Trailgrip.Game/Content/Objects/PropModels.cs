/*
 * Builds the meshes of the placed timber props when the type is initialised and keeps them in
 * shared static fields. Each builder fills a FacetMesh with boxes, prisms and hand-wound faces in
 * the prop's own space, Y up, and turns it into a MeshData. MapObjectTemplates draws Log, Fence,
 * Ramp and Bridge, collides the ramp and the bridge's ends as RampShape and BridgeApronShape, and
 * sizes its box colliders from the same constants, so a changed dimension reaches both what is
 * seen and what is hit.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Objects;

/// <summary>The made things of the maps: a fallen log, a rail fence section, a plank ramp and a timber bridge, each with the simple shapes it collides as.</summary>
public static class PropModels
{
    /// <summary>
    /// Static fields initialise in the order written, so the colours have to stay above the meshes:
    /// a builder run before them would paint with default values.
    /// </summary>
    private static readonly Color LogBark = Color.FromHex("#5B4232");
    private static readonly Color LogCut = Color.FromHex("#C9A171");
    private static readonly Color Timber = Color.FromHex("#8A6A47");
    private static readonly Color TimberDark = Color.FromHex("#6A4F35");
    private static readonly Color Plank = Color.FromHex("#9C7A52");
    private static readonly Color PlankAlt = Color.FromHex("#8D6C47");
    private static readonly Color Iron = Color.FromHex("#4A4D52");

    public const float LogLength = 6f;
    public const float LogRadius = 0.32f;

    public const float FenceLength = 4f;
    public const float FenceHeight = 1.1f;

    public const float RampLength = 6f;
    public const float RampWidth = 3.6f;
    /// <summary>
    /// Over RampLength this climbs 1.3 in 6, about 12 degrees. BuildRamp and RampShape both use it,
    /// so the drawn planks and the collider share one slope.
    /// </summary>
    public const float RampHeight = 1.3f;

    /// <summary>The deck's length between its sloped ends, and across; its top is the bridge's origin.</summary>
    public const float BridgeLength = 22f;
    public const float BridgeWidth = 5f;
    public const float BridgeApron = 2.5f;
    /// <summary>
    /// Over BridgeApron this falls 0.45 in 2.5, about 10 degrees, so the slopes reach the ground
    /// when the bridge's origin stands 0.45 above it.
    /// </summary>
    public const float BridgeApronDrop = 0.45f;
    public const float BridgeRailHeight = 1.05f;

    public static readonly MeshData Log = BuildLog();
    public static readonly MeshData Fence = BuildFence();
    public static readonly MeshData Ramp = BuildRamp();
    public static readonly MeshData RampShape = Wedge(RampWidth, RampLength, RampHeight);
    public static readonly MeshData Bridge = BuildBridge();

    /// <summary>One sloped end of the bridge, falling from the deck at z = 0 to the ground at z = +apron.</summary>
    public static readonly MeshData BridgeApronShape = ApronWedge();

    private static MeshData BuildLog()
    {
        var upright = new FacetMesh();
        upright.Prism(new Vector3(0f, -LogLength * 0.5f, 0f), LogRadius, LogRadius * 0.9f, LogLength, 7, LogBark);
        // The caps repeat the prism's seven sides and its end radii, 0.288 here and 0.32 at the
        // other end, so their edges meet the trunk's.
        upright.Cone(new Vector3(0f, LogLength * 0.5f, 0f), LogRadius * 0.9f, 0.01f, 7, LogCut, null);
        upright.Cone(new Vector3(0f, -LogLength * 0.5f, 0f), LogRadius, 0.01f, 7, LogBark, LogCut);
        // A stub of a branch, so it reads as a felled tree rather than a pipe.
        upright.Box(new Vector3(0.3f, 0.8f, 0f), new Vector3(0.35f, 0.12f, 0.12f), LogBark);
        var m = new FacetMesh();
        // The rotation comes first in the product: a quarter turn about Z sends +Y to −X and +X
        // up, so the thin end points to −X and the stub rises from the top at x = -0.8. Swapped,
        // the lift would become a sideways shift. At 0.85 of the radius, 0.272, the lift lets the
        // thick end dip about 0.05 into the ground.
        m.Add(upright.Build("LogUpright"), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, LogRadius * 0.85f, 0f), Color.White);
        return m.Build("Log");
    }

    private static MeshData BuildFence()
    {
        var m = new FacetMesh();
        var half = FenceLength * 0.5f;
        // Centre 0.4 and height 1.4 run the post from -0.3 to 1.1, leaving 0.3 below ground level.
        // Its outer face is at x = -2, so sections set 4 apart meet.
        m.Box(new Vector3(-half + 0.08f, FenceHeight * 0.5f - 0.15f, 0f), new Vector3(0.16f, FenceHeight + 0.3f, 0.16f), TimberDark);
        m.Box(new Vector3(half - 0.08f, FenceHeight * 0.5f - 0.15f, 0f), new Vector3(0.16f, FenceHeight + 0.3f, 0.16f), TimberDark);
        m.Box(new Vector3(0f, 0.48f, 0.06f), new Vector3(FenceLength, 0.1f, 0.06f), Timber);
        m.Box(new Vector3(0f, 0.92f, 0.06f), new Vector3(FenceLength, 0.11f, 0.06f), Timber);
        // A brace across the span, the way field fences are stiffened.
        var brace = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(0.44f, FenceLength - 0.4f));
        // The brace's angle comes from a rise of 0.44, the gap between the rails at 0.48 and 0.92.
        // About 7 degrees over a length of 3.7 brings its ends close to those two heights, and z =
        // 0.1 sets its face in front of the rails'.
        m.Box(new Vector3(0f, 0.7f, 0.1f), new Vector3(FenceLength - 0.3f, 0.07f, 0.05f), brace, Timber);
        return m.Build("Fence");
    }

    private static MeshData BuildRamp()
    {
        var m = new FacetMesh();
        const int planks = 8;
        var (halfWidth, halfLength) = (RampWidth * 0.5f, RampLength * 0.5f);
        for (var i = 0; i < planks; i++)
        {
            // The slope starts on the ground at +Z and climbs towards −Z: plank 0 goes from z = 3,
            // y = 0 to z = 2.25, y = 0.1625. Each plank starts on the edge where the one before
            // ended, so the surface stays flat and unbroken.
            var (z0, z1) = (halfLength - RampLength * i / planks, halfLength - RampLength * (i + 1) / planks);
            var (y0, y1) = (RampHeight * i / planks, RampHeight * (i + 1) / planks);
            m.Quad(new Vector3(-halfWidth, y0, z0), new Vector3(halfWidth, y0, z0), new Vector3(halfWidth, y1, z1), new Vector3(-halfWidth, y1, z1), i % 2 == 0 ? Plank : PlankAlt);
        }
        // Sides and the upright back, in darker timber; the bottom lies on the ground.
        m.Triangle(new Vector3(halfWidth, 0f, halfLength), new Vector3(halfWidth, 0f, -halfLength), new Vector3(halfWidth, RampHeight, -halfLength), TimberDark);
        m.Triangle(new Vector3(-halfWidth, 0f, halfLength), new Vector3(-halfWidth, RampHeight, -halfLength), new Vector3(-halfWidth, 0f, -halfLength), TimberDark);
        m.Quad(new Vector3(halfWidth, 0f, -halfLength), new Vector3(-halfWidth, 0f, -halfLength), new Vector3(-halfWidth, RampHeight, -halfLength), new Vector3(halfWidth, RampHeight, -halfLength), TimberDark);
        m.Box(new Vector3(0f, RampHeight * 0.5f, -halfLength + 0.1f), new Vector3(RampWidth * 0.9f, 0.12f, 0.12f), Iron);
        return m.Build("Ramp");
    }

    private static MeshData BuildBridge()
    {
        var m = new FacetMesh();
        var (halfWidth, halfLength) = (BridgeWidth * 0.5f, BridgeLength * 0.5f);
        const float plankStep = 1f;
        // The 0.01 margin keeps rounding from adding a plank past the far end. Steps from -11 give
        // 22 planks, each 0.94 along Z with a 0.06 gap and its top at y = 0. A BridgeLength that
        // is not a multiple of plankStep would leave the last one overhanging.
        for (var z = -halfLength; z < halfLength - 0.01f; z += plankStep)
            m.Box(new Vector3(0f, -0.07f, z + plankStep * 0.5f), new Vector3(BridgeWidth, 0.14f, plankStep - 0.06f), ((int)(z + halfLength) % 2 == 0) ? Plank : PlankAlt);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // At 2.35 the 0.3 wide beam ends flush with the deck's edge at 2.5. MapObjectTemplates
            // places the rail colliders by the same sum, so the two must change together.
            var x = side * (halfWidth - 0.15f);
            m.Box(new Vector3(x, -0.4f, 0f), new Vector3(0.3f, 0.5f, BridgeLength), TimberDark);
            m.Box(new Vector3(x, BridgeRailHeight, 0f), new Vector3(0.14f, 0.14f, BridgeLength), Timber);
            m.Box(new Vector3(x, BridgeRailHeight * 0.5f, 0f), new Vector3(0.08f, 0.1f, BridgeLength), Timber);
            for (var post = 0; post <= 8; post++)
                m.Box(new Vector3(x, BridgeRailHeight * 0.5f, -halfLength + BridgeLength * post / 8f), new Vector3(0.16f, BridgeRailHeight + 0.1f, 0.16f), TimberDark);
            // Piers down to the bed, a pair a third of the way in from each end.
            foreach (var z in (ReadOnlySpan<float>)[-halfLength / 3f, halfLength / 3f])
                m.Prism(new Vector3(side * (halfWidth - 0.5f), -5f, z), 0.28f, 0.24f, 4.6f, 6, TimberDark);
        }
        // Each beam ties a pair of piers, so these z values must match theirs. It spans y = -0.7
        // to -0.4, the height the piers end at.
        foreach (var z in (ReadOnlySpan<float>)[-halfLength / 3f, halfLength / 3f])
            m.Box(new Vector3(0f, -0.55f, z), new Vector3(BridgeWidth - 0.6f, 0.3f, 0.3f), TimberDark);
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var apron = ApronPlanks(end);
            // A shift is enough here, as ApronPlanks has already run the planks outward from z = 0
            // by the sign of end.
            m.Add(apron, Matrix4x4.CreateTranslation(0f, 0f, end * halfLength), Color.White);
        }
        return m.Build("Bridge");
    }

    // The sloped planks of one end, from the deck's edge down to the ground beyond it.
    private static MeshData ApronPlanks(float end)
    {
        var m = new FacetMesh();
        const int planks = 3;
        var halfWidth = BridgeWidth * 0.5f;
        for (var i = 0; i < planks; i++)
        {
            var (z0, z1) = (end * BridgeApron * i / planks, end * BridgeApron * (i + 1) / planks);
            var (y0, y1) = (-BridgeApronDrop * i / planks, -BridgeApronDrop * (i + 1) / planks);
            var (a, b, c, d) = (new Vector3(-halfWidth, y0, z0), new Vector3(halfWidth, y0, z0), new Vector3(halfWidth, y1, z1), new Vector3(-halfWidth, y1, z1));
            // Running towards −Z instead of +Z reverses the turn of a, b, c, d, so each end needs
            // its own order to keep the planks facing up.
            if (end > 0f) m.Quad(a, d, c, b, i % 2 == 0 ? PlankAlt : Plank);
            else m.Quad(a, b, c, d, i % 2 == 0 ? PlankAlt : Plank);
        }
        return m.Build("BridgeApron");
    }

    // A solid wedge rising from its +Z edge at the ground to full height at its −Z edge.
    private static MeshData Wedge(float width, float length, float height)
    {
        var m = new FacetMesh();
        var (hw, hl) = (width * 0.5f, length * 0.5f);
        var (a, b) = (new Vector3(-hw, 0f, hl), new Vector3(hw, 0f, hl));
        var (c, d) = (new Vector3(hw, 0f, -hl), new Vector3(-hw, 0f, -hl));
        var (e, f) = (new Vector3(hw, height, -hl), new Vector3(-hw, height, -hl));
        m.Quad(a, b, e, f, Plank);
        m.Quad(c, d, f, e, TimberDark);
        m.Triangle(b, c, e, TimberDark);
        m.Triangle(a, f, d, TimberDark);
        // The collision wedge is closed underneath, where the drawn ramp is left open.
        m.Quad(a, d, c, b, TimberDark);
        return m.Build("Wedge");
    }

    /// <summary>
    /// Slopes towards +Z only. MapObjectTemplates turns it half round about Y for the other end,
    /// which keeps its faces outward where mirroring would flip them.
    /// </summary>
    private static MeshData ApronWedge()
    {
        var m = new FacetMesh();
        var hw = BridgeWidth * 0.5f;
        var (a, b) = (new Vector3(-hw, 0f, 0f), new Vector3(hw, 0f, 0f));
        var (c, d) = (new Vector3(hw, -BridgeApronDrop, BridgeApron), new Vector3(-hw, -BridgeApronDrop, BridgeApron));
        var (e, f) = (new Vector3(hw, -BridgeApronDrop, 0f), new Vector3(-hw, -BridgeApronDrop, 0f));
        m.Quad(a, d, c, b, Plank);
        m.Quad(a, b, e, f, TimberDark);
        m.Triangle(b, c, e, TimberDark);
        m.Triangle(a, f, d, TimberDark);
        return m.Build("BridgeApronShape");
    }
}
