using System.Numerics;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Engine.Editor.Saving;

/// <summary>The ground of a new map: its size and resolution, the preset's shape, and the first textures of the list as its layers.</summary>
public static class LevelGround
{
    public static (TerrainData Ground, int[] Layers) Make(NewLevelSettings settings, IReadOnlyList<EditorTexture> textures)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(textures);
        if (textures.Count == 0) throw new ArgumentException("The editor has no terrain textures to paint with.", nameof(textures));
        var count = Math.Min(textures.Count, TerrainData.MaxLayers);
        var layerTextures = new int[count];
        var layers = new TerrainLayer[count];
        for (var i = 0; i < count; i++)
        {
            layerTextures[i] = i;
            layers[i] = textures[i].Layer;
        }
        var ground = new TerrainData(settings.Resolution, new Vector3(settings.Size, NewLevelSettings.HeightRange, settings.Size), layers);
        ground.SetHeights(0, 0, TerrainPresets.Heights(settings.Preset, settings.Resolution));
        return (ground, layerTextures);
    }
}
