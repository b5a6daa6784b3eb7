namespace Trailgrip.Engine.Terrain;

/// <summary>
/// The alpha map as the splat shader reads it: four bytes per sample, one per layer, the weights scaled to
/// add up to one (layers past the terrain's own count stay zero). A sample painted all zero shows the first layer.
/// </summary>
internal static class AlphaTexels
{
    public const int BytesPerSample = 4;

    /// <summary>Writes the samples of <paramref name="samples"/> row by row into the start of <paramref name="into"/>.</summary>
    public static void Fill(TerrainData data, SampleRect samples, byte[] into)
    {
        var layers = data.AlphamapLayers;
        var at = 0;
        for (var y = samples.Y; y < samples.YEnd; y++)
        {
            for (var x = samples.X; x < samples.XEnd; x++, at += BytesPerSample)
            {
                var sum = 0f;
                for (var layer = 0; layer < layers; layer++) sum += data.WeightAt(x, y, layer);
                for (var channel = 0; channel < BytesPerSample; channel++)
                {
                    var weight = sum > 0f
                        ? (channel < layers ? data.WeightAt(x, y, channel) / sum : 0f)
                        : (channel == 0 ? 1f : 0f);
                    into[at + channel] = (byte)MathF.Round(weight * 255f);
                }
            }
        }
    }
}
