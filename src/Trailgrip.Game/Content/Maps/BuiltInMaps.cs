namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// The two built-in maps, each worked out from its design once per run of the game: the result is always the same,
/// and every scene built from it copies what a level may change (the terrain, the road meshes).
/// </summary>
public static class BuiltInMaps
{
    private static readonly Lazy<GeneratedMap> forest = new(static () => MapGenerator.Generate(ForestDesign.Create()));
    private static readonly Lazy<GeneratedMap> desert = new(static () => MapGenerator.Generate(DesertDesign.Create()));

    public static GeneratedMap Forest => forest.Value;
    public static GeneratedMap Desert => desert.Value;
}
