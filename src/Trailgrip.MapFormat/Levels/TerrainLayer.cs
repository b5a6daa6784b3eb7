namespace Trailgrip.MapFormat.Levels;

/// <summary>
/// A terrain layer's texture, as its position in the editor's terrain texture list (-1 when it is
/// not there). The name is only known on the save side, where it makes the missing-texture error readable.
/// </summary>
public readonly record struct TerrainLayer(int TextureIndex, string? TextureName = null)
{
    public const int MissingTexture = -1;

    public static TerrainLayer Find(string textureName, IReadOnlyList<string> textureList)
    {
        ArgumentNullException.ThrowIfNull(textureList);
        for (var i = 0; i < textureList.Count; i++)
        {
            if (textureList[i] == textureName)
            {
                return new TerrainLayer(i, textureName);
            }
        }

        return new TerrainLayer(MissingTexture, textureName);
    }
}
