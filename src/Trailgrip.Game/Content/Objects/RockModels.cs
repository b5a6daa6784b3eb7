using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Objects;

/// <summary>Rocks as faceted lumps sunk a little into the ground: grey field stones, big round boulders and layered red sandstone.</summary>
public static class RockModels
{
    private static readonly Color StoneTone = Color.FromHex("#8C8B84");
    private static readonly Color StoneShade = Color.FromHex("#5A5B57");
    private static readonly Color BoulderTone = Color.FromHex("#9A9286");
    private static readonly Color BoulderShade = Color.FromHex("#625C54");
    private static readonly Color SandstoneTone = Color.FromHex("#B86E45");
    private static readonly Color SandstoneShade = Color.FromHex("#7E4632");
    private static readonly Color SandstoneBand = Color.FromHex("#D08E5E");

    public static readonly MeshData Stone = BuildStone();
    public static readonly MeshData Boulder = BuildBoulder();
    public static readonly MeshData Sandstone = BuildSandstone();

    /// <summary>Collider boxes around the part above the ground.</summary>
    public static readonly Vector3 StoneBox = new(1.7f, 1.0f, 1.4f);
    public static readonly Vector3 SandstoneBox = new(2.8f, 2.2f, 2.2f);

    /// <summary>The boulder's collider is a ball of this radius, its centre this high: round things roll cars off, as they should.</summary>
    public const float BoulderRadius = 1.45f;
    public const float BoulderCentre = 0.55f;

    private static MeshData BuildStone()
    {
        var m = new FacetMesh();
        m.Lump(new Vector3(0f, 0.2f, 0f), new Vector3(1.0f, 0.75f, 0.8f), 0.3f, 21, StoneTone, StoneShade);
        m.Lump(new Vector3(0.55f, 0.05f, 0.35f), new Vector3(0.5f, 0.4f, 0.45f), 0.3f, 22, StoneTone, StoneShade);
        return m.Build("Stone");
    }

    private static MeshData BuildBoulder()
    {
        var m = new FacetMesh();
        m.Lump(new Vector3(0f, 0.55f, 0f), new Vector3(1.55f, 1.35f, 1.45f), 0.16f, 31, BoulderTone, BoulderShade);
        return m.Build("Boulder");
    }

    private static MeshData BuildSandstone()
    {
        var m = new FacetMesh();
        // Stacked, flattened lumps read as layers of sediment.
        m.Lump(new Vector3(0f, 0.35f, 0f), new Vector3(1.6f, 0.7f, 1.3f), 0.18f, 41, SandstoneTone, SandstoneShade);
        m.Lump(new Vector3(0.15f, 1.05f, -0.1f), new Vector3(1.3f, 0.45f, 1.05f), 0.18f, 42, SandstoneBand, SandstoneShade);
        m.Lump(new Vector3(-0.1f, 1.6f, 0.05f), new Vector3(0.95f, 0.42f, 0.8f), 0.2f, 43, SandstoneTone, SandstoneShade);
        return m.Build("Sandstone");
    }
}
