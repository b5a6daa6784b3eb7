/*
 * Checks how painted layers become the data used for drawing them. AlphaTexels turns layer weights
 * into four bytes a texel, and DetailPack folds each layer's pattern, tint and tiling into one
 * texture with a channel per layer, plus colour and tiling tables. The tests use small inputs
 * whose bytes and colours can be worked out by hand.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Terrain;

namespace Trailgrip.Engine.Tests.Terrain;

public sealed class SplatWeightTests
{
    /// <summary>
    /// Each weight is divided by the sum of its texel and scaled to 255: 0.1 and 0.3 become 0.25
    /// and 0.75, then 64 and 191. Rounding is per channel, so the bytes may add up to 256, as 128 +
    /// 128 does.
    /// </summary>
    public static TheoryData<float[], byte[]> Weights => new()
    {
        { [1f, 0f, 0f, 0f], [255, 0, 0, 0] },
        { [0.5f, 0.5f, 0f, 0f], [128, 128, 0, 0] },
        { [0.2f, 0.2f, 0.2f, 0.2f], [64, 64, 64, 64] },
        { [0.1f, 0f, 0.3f, 0f], [64, 0, 191, 0] },
        { [0f, 0f, 0f, 0f], [255, 0, 0, 0] },
        { [0.3f, 0.1f], [191, 64, 0, 0] },
        { [0f, 0f, 0.4f], [0, 0, 255, 0] },
        { [0.3f], [255, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Painted_weights_are_drawn_scaled_to_add_up_to_one_and_nothing_painted_shows_the_first_layer(float[] painted, byte[] drawn)
    {
        // The terrain has as many layers as the case has weights, yet a texel is always four
        // bytes; channels without a layer must come out as 0.
        var data = TerrainFixtures.Flat(layers: painted.Length);
        var sample = new float[1, 1, painted.Length];
        for (var layer = 0; layer < painted.Length; layer++) sample[0, 0, layer] = painted[layer];
        data.SetAlphamaps(5, 6, sample);

        var texel = new byte[4];
        AlphaTexels.Fill(data, new SampleRect(5, 6, 1, 1), texel);

        Assert.Equal(drawn, texel);
    }

    [Fact]
    public void A_rectangle_of_texels_runs_row_by_row_from_its_corner()
    {
        var data = TerrainFixtures.Flat(layers: 2);
        // Indices run row, column, layer. The last sample has no weight at all, so its texel falls
        // back to the first layer.
        data.SetAlphamaps(3, 4, new float[,,] { { { 1f, 0f }, { 0f, 1f } }, { { 0f, 1f }, { 0f, 0f } } });

        var texels = new byte[16];
        AlphaTexels.Fill(data, new SampleRect(3, 4, 2, 2), texels);

        Assert.Equal(new byte[] { 255, 0, 0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 255, 0, 0, 0 }, texels);
    }

    [Fact]
    public void A_layer_without_a_pattern_is_its_tint_on_a_flat_channel_and_unused_channels_are_black()
    {
        var pack = DetailPack.Build([new TerrainLayer { TintColor = new Color(0.2f, 0.4f, 0.6f) }]);

        Assert.Equal(new Vector3(0.2f, 0.4f, 0.6f), pack.Colors[0]);
        Assert.Equal(Vector3.Zero, pack.Colors[3]);
        // 128 is the neutral middle value, so a layer without a pattern gets no light or dark from
        // its channel.
        Assert.All(Channel(pack, 0), value => Assert.Equal(128, value));
    }

    [Fact]
    public void A_coloured_pattern_gives_its_mean_colour_to_the_tint_and_its_light_and_dark_to_the_channel()
    {
        var (dark, light) = (new Color(0.1f, 0.2f, 0.1f), new Color(0.5f, 0.6f, 0.3f));
        var pattern = TextureFactory.Checker(8, 2, dark, light);

        // Placing the pattern second shows that a layer's position picks its channel and its entry
        // in Colors.
        var pack = DetailPack.Build([TerrainFixtures.Grass, new TerrainLayer { Texture = pattern, TintColor = new Color(0.5f, 1f, 1f) }]);

        var mean = new Vector3(0.3f, 0.4f, 0.2f);
        // Dark and light cover equal areas, so the mean is halfway between them, and the tint
        // makes it (0.15, 0.4, 0.2). The tolerance allows for colours rounded to bytes.
        Assert.True(Vector3.Distance(mean * new Vector3(0.5f, 1f, 1f), pack.Colors[1]) < 0.01f, $"tint {pack.Colors[1]}");
        var channel = Channel(pack, 1);
        Assert.Equal(2, channel.Distinct().Count());
        // With the mean colour moved into the tint, the channel must centre on the neutral 128.
        Assert.InRange(channel.Average(value => (float)value), 126f, 130f);
        Assert.True(channel[0] < channel[4], "the checker's dark corner should stay the darker");
    }

    [Fact]
    public void Layers_that_repeat_alike_share_one_tiling_and_a_plain_layer_does_not_break_the_sharing()
    {
        var pattern = TextureFactory.Checker(4, 2, Color.Black, Color.White);
        var eight = new TerrainLayer { Texture = pattern, TileSize = new Vector2(8f, 8f), TileOffset = new Vector2(2f, 0f) };
        var plain = new TerrainLayer { TileSize = new Vector2(3f, 3f) };

        var shared = DetailPack.Build([eight, plain, eight]);
        var own = DetailPack.Build([eight, eight with { TileSize = new Vector2(4f, 4f) }]);

        Assert.True(shared.SharedTiling);
        // Tiling holds repeats per metre, then the offset in tiles: 1 / 8 = 0.125 and 2 / 8 =
        // 0.25. The plain layer takes the shared values despite its own 3 m tile, as it has no
        // pattern to repeat.
        Assert.All(shared.Tiling, tiling => Assert.Equal(new Vector4(0.125f, 0.125f, 0.25f, 0f), tiling));
        Assert.False(own.SharedTiling);
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.5f, 0f), own.Tiling[1]);
    }

    /// <summary>
    /// Pixels are four interleaved bytes, so one channel is each fourth byte starting at its own
    /// index.
    /// </summary>
    private static byte[] Channel(DetailPack pack, int channel)
    {
        var pixels = pack.Texture.Pixels;
        var values = new byte[pixels.Length / 4];
        for (var i = 0; i < values.Length; i++) values[i] = pixels[i * 4 + channel];
        return values;
    }
}
