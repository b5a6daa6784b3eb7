/*
 * Builds a map's picture in passes over one shared array of float colours, one per texel. Paint
 * gathers a MiniMapSurvey from the map, and PaintPixels works from that survey alone. The ground
 * fills the whole array first, water is mixed over it, and mud and trees are mixed over both, so
 * the order of the passes decides what covers what. Colours may rise above 1 on lit slopes; only
 * the final conversion to bytes clamps them. Row 0 lies at the smallest z, and columns grow with
 * world x.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Content.Ground;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Content.Objects;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>
/// Paints a map from above out of what its terrain is made of: each ground layer's colour mixed by the
/// paint's weights, hills shaded from the ground's slope, water where the river and ponds lie over the ground,
/// mud pits, and a dark dot under every tree.
/// </summary>
public static class MiniMapPainter
{
    // Gentle hills barely shade at their true slope when seen this small.
    private const float Relief = 2.5f;

    // The light comes from the picture's top left, as map readers expect, and from well above.
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-1f, 1.3f, -1f));

    private static readonly Vector3 ShallowWater = new(0.37f, 0.62f, 0.6f);
    private static readonly Vector3 DeepWater = new(0.12f, 0.33f, 0.38f);
    private static readonly Vector3 Mud = new(0.24f, 0.17f, 0.11f);

    /// <summary>
    /// Matched by exact template path: a tree whose path is missing here gets no dot.
    /// </summary>
    private static readonly HashSet<string> Trees =
        [MapObjectTemplates.PINE, MapObjectTemplates.FIR, MapObjectTemplates.BIRCH, MapObjectTemplates.CACTUS, MapObjectTemplates.JOSHUA_TREE, MapObjectTemplates.DEAD_TREE];

    public static MiniMapPicture Paint(GeneratedMap map, int resolution)
    {
        ArgumentNullException.ThrowIfNull(map);
        var survey = Survey(map);
        // Corner and size come from the same survey as the texels, so MiniMapPicture.Place agrees
        // with what was painted.
        return new MiniMapPicture(Sprite.FromPixels(resolution, resolution, PaintPixels(survey, resolution)), survey.Corner, survey.Size);
    }

    /// <summary>The picture's texels, four bytes (RGBA) each, row by row from the north.</summary>
    public static byte[] PaintPixels(MiniMapSurvey survey, int resolution)
    {
        ArgumentNullException.ThrowIfNull(survey);
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "A mini-map needs two texels a side at least.");
        var colours = new Vector3[resolution * resolution];
        PaintGround(survey, resolution, colours);
        PaintWater(survey, resolution, colours);
        var texel = survey.Size / resolution;
        // Objects are mixed in list order, so where two discs overlap the later one lies on top.
        foreach (var placed in survey.Objects)
        {
            // A mud pit's radius is in world metres and follows its scale. A tree's is counted in
            // texels, so its dot stays visible whatever the map's size: at scale 1 it is 1.2
            // texels, darkened by 35%.
            if (placed.Path == MapObjectTemplates.MUD_AREA) Disc(colours, resolution, survey.Corner, texel, placed.Position, placed.Scale.X * SurfaceModels.MudRadius, Mud, 0.85f);
            else if (Trees.Contains(placed.Path)) Disc(colours, resolution, survey.Corner, texel, placed.Position, 1.2f * texel * placed.Scale.X, Vector3.Zero, 0.35f);
        }
        return ToBytes(colours);
    }

    /// <summary>A ground layer as it looks from afar: its tint times its pattern's mean brightness.</summary>
    public static Vector3 LayerColour(Color tint, TextureImage? pattern)
    {
        var brightness = 1f;
        if (pattern != null)
        {
            var sum = 0L;
            // Only the first byte of each four-byte pixel is summed, standing for the whole
            // pixel's brightness. A pattern with 128 there throughout gives about 0.5; no pattern
            // leaves the tint unchanged.
            for (var i = 0; i < pattern.Pixels.Length; i += 4) sum += pattern.Pixels[i];
            brightness = sum / (pattern.Pixels.Length / 4f) / 255f;
        }
        return new Vector3(tint.R, tint.G, tint.B) * brightness;
    }

    private static MiniMapSurvey Survey(GeneratedMap map)
    {
        var ground = map.Ground;
        var colours = new Vector3[map.Design.Layers.Count];
        for (var layer = 0; layer < colours.Length; layer++)
        {
            var texture = GroundTextures.Named(map.Design.Layers[layer]);
            // Kept in the design's layer order, because PaintGround pairs colour n with weight n
            // of each alpha sample.
            colours[layer] = LayerColour(texture.Tint, texture.Pattern);
        }
        // The water is passed as a function because its grid depends on the resolution, which is
        // known only when PaintWater asks for it.
        return new MiniMapSurvey(ground.Corner, ground.Size, ground.HeightAt, map.Weights, map.AlphaResolution, colours, map.Objects,
            resolution => MiniMapWater.Of(map, resolution));
    }

    private static void PaintGround(MiniMapSurvey survey, int resolution, Vector3[] colours)
    {
        var layers = survey.LayerColours;
        var side = survey.AlphaResolution;
        var texel = survey.Size / resolution;
        var flat = Light.Y;
        for (var y = 0; y < resolution; y++)
            for (var x = 0; x < resolution; x++)
            {
                var world = WorldOf(survey.Corner, texel, x, y);
                // Nearest alpha sample by integer scaling: with 512 samples and 320 texels a side,
                // texel 100 reads sample 160.
                var (ax, az) = (Math.Min(side - 1, x * side / resolution), Math.Min(side - 1, y * side / resolution));
                var colour = Vector3.Zero;
                var total = 0f;
                for (var layer = 0; layer < layers.Count; layer++)
                {
                    var weight = survey.Weights[(((az * side) + ax) * layers.Count) + layer];
                    colour += layers[layer] * weight;
                    total += weight;
                }
                // Dividing by the total keeps the brightness right when weights don't add up to 1.
                // An unpainted sample takes the first layer, so the survey needs at least one.
                if (total > 0f) colour /= total;
                else colour = layers[0];
                // Slope from heights one texel to either side. On the border texels this asks
                // HeightAt for points half a texel outside the square.
                var dx = (survey.HeightAt(world + new Vector2(texel, 0f)) - survey.HeightAt(world - new Vector2(texel, 0f))) / (2f * texel);
                var dz = (survey.HeightAt(world + new Vector2(0f, texel)) - survey.HeightAt(world - new Vector2(0f, texel))) / (2f * texel);
                var normal = Vector3.Normalize(new Vector3(-dx * Relief, 1f, -dz * Relief));
                // Dividing by the light on level ground gives flat land a shade of exactly 1, its
                // own layer colour. Slopes facing the light go up to 1.3, those turned away down
                // to 0.45, so no hillside goes black.
                var shade = Math.Clamp(MathF.Max(0f, Vector3.Dot(normal, Light)) / flat, 0.45f, 1.3f);
                colours[(y * resolution) + x] = colour * shade;
            }
    }

    private static void PaintWater(MiniMapSurvey survey, int resolution, Vector3[] colours)
    {
        var water = survey.Water(resolution);
        var texel = survey.Size / resolution;
        for (var y = 0; y < resolution; y++)
            for (var x = 0; x < resolution; x++)
            {
                var depth = water[x, y] - survey.HeightAt(WorldOf(survey.Corner, texel, x, y));
                // Written as a negation so that NaN, meaning no water here, is skipped together
                // with water below the ground.
                if (!(depth > 0f)) continue;
                var i = (y * resolution) + x;
                // Depth drives both hue and opacity: at 0.3 the colour is a quarter of the way to
                // deep and covers 85% of the ground; from 1.2 on it is fully deep, with cover
                // capped at 95%.
                var colour = Vector3.Lerp(ShallowWater, DeepWater, Math.Clamp(depth / 1.2f, 0f, 1f));
                colours[i] = Vector3.Lerp(colours[i], colour, Math.Clamp(0.55f + depth, 0f, 0.95f));
            }
    }

    /// <summary>Mixes <paramref name="colour"/> in by <paramref name="share"/> over a disc, fading over its last texel.</summary>
    private static void Disc(Vector3[] colours, int resolution, Vector2 corner, float texel, Vector3 centre, float radius, Vector3 colour, float share)
    {
        var middle = (new Vector2(centre.X, centre.Z) - corner) / texel;
        // At least 0.6 texel, so that a tiny object still leaves a mark.
        var reach = MathF.Max(radius / texel, 0.6f);
        for (var y = Math.Max(0, (int)(middle.Y - reach - 1f)); y <= Math.Min(resolution - 1, (int)(middle.Y + reach + 1f)); y++)
            for (var x = Math.Max(0, (int)(middle.X - reach - 1f)); x <= Math.Min(resolution - 1, (int)(middle.X + reach + 1f)); x++)
            {
                // Full cover up to half a texel inside the rim, none from half a texel outside.
                // With a reach of 3, a distance of 2.5 gives 1, 3 gives 0.5 and 3.5 gives 0.
                var cover = Math.Clamp(reach + 0.5f - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), middle), 0f, 1f);
                if (cover <= 0f) continue;
                var i = (y * resolution) + x;
                colours[i] = Vector3.Lerp(colours[i], colour, share * cover);
            }
    }

    /// <summary>
    /// The half texel aims at the texel's centre: with texels 2 metres wide, texel 0 lies 1 metre
    /// in from the corner.
    /// </summary>
    private static Vector2 WorldOf(Vector2 corner, float texel, int x, int y) => corner + (new Vector2(x + 0.5f, y + 0.5f) * texel);

    private static byte[] ToBytes(Vector3[] colours)
    {
        var bytes = new byte[colours.Length * 4];
        for (var i = 0; i < colours.Length; i++)
        {
            bytes[i * 4] = ToByte(colours[i].X);
            bytes[(i * 4) + 1] = ToByte(colours[i].Y);
            bytes[(i * 4) + 2] = ToByte(colours[i].Z);
            bytes[(i * 4) + 3] = 255;
        }
        return bytes;
    }

    /// <summary>
    /// Without the clamp, a channel above 1 would not fit in a byte.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
