using Trailgrip.Game.Scenery;

namespace Trailgrip.Game.Content.Objects;

/// <summary>The instanced kinds of scenery: trees draw cards from afar, small stones are left out past the distance they still show at.</summary>
public static class SceneryModels
{
    private const float StoneDrawDistance = 170f;

    // Software GL pays for every corner of a near tree: the cards take over once a tree is small on screen and in haze.
    private const float TreeCardDistance = 75f;

    public static readonly SceneryModel Pine = new("Pine", TreeModels.Pine, TreeModels.PineCard, ImpostorDistance: TreeCardDistance);
    public static readonly SceneryModel Fir = new("Fir", TreeModels.Fir, TreeModels.FirCard, ImpostorDistance: TreeCardDistance);
    public static readonly SceneryModel Birch = new("Birch", TreeModels.Birch, TreeModels.BirchCard, ImpostorDistance: TreeCardDistance);
    public static readonly SceneryModel Cactus = new("Cactus", TreeModels.Cactus, TreeModels.CactusCard, ImpostorDistance: TreeCardDistance);
    public static readonly SceneryModel JoshuaTree = new("JoshuaTree", TreeModels.Joshua, TreeModels.JoshuaCard, ImpostorDistance: TreeCardDistance);
    public static readonly SceneryModel DeadTree = new("DeadTree", TreeModels.DeadTree, TreeModels.DeadTreeCard, ImpostorDistance: TreeCardDistance);
    public static readonly SceneryModel Stone = new("Stone", RockModels.Stone, DrawDistance: StoneDrawDistance);
    public static readonly SceneryModel Boulder = new("Boulder", RockModels.Boulder);
    public static readonly SceneryModel Sandstone = new("Sandstone", RockModels.Sandstone);
}
