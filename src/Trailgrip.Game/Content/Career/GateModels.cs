using System.Numerics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Content.Objects;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// The career's gates and start board: two posts, each from its own ground, under a striped banner (chequered on the
/// finish), drawn unlit in bright colours so a gate reads through the haze from a hundred metres.
/// </summary>
public static class GateModels
{
    public const float BannerTop = 5.2f;
    private const float BannerHeight = 1.2f;
    private const float PostSize = 0.45f;
    private const int Stripes = 9;

    /// <summary>Unlit, coloured by its vertices.</summary>
    public static Material Material() => new() { Unlit = true, VertexColors = true };

    /// <summary>A gate centred on its origin, its posts <paramref name="leftGround"/> and <paramref name="rightGround"/> metres above or below it.</summary>
    public static MeshData Gate(float halfWidth, float leftGround, float rightGround, bool finish)
    {
        var m = new FacetMesh();
        var top = Math.Max(leftGround, rightGround) + BannerTop;
        Post(m, -halfWidth, leftGround, top);
        Post(m, halfWidth, rightGround, top);
        var stripe = 2f * halfWidth / Stripes;
        for (var i = 0; i < Stripes; i++)
        {
            var x = -halfWidth + stripe * (i + 0.5f);
            if (finish)
            {
                Chequer(m, x, top, stripe, i);
                continue;
            }
            m.Box(new Vector3(x, top - BannerHeight * 0.5f, 0f), new Vector3(stripe, BannerHeight, 0.3f), i % 2 == 0 ? GateColors.Banner : GateColors.BannerStripe);
        }
        return m.Build(finish ? "FinishGate" : "Gate");
    }

    /// <summary>A board on two legs, its face towards +Z, standing on its origin.</summary>
    public static MeshData StartBoard()
    {
        var m = new FacetMesh();
        m.Box(new Vector3(-1.3f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.2f), GateColors.Post);
        m.Box(new Vector3(1.3f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.2f), GateColors.Post);
        m.Box(new Vector3(0f, 2.6f, 0f), new Vector3(3.4f, 1.6f, 0.15f), GateColors.Board);
        for (var i = 0; i < 6; i++)
            for (var row = 0; row < 2; row++)
                m.Box(new Vector3(-1.4f + 0.56f * i + 0.28f, 3.25f - 0.25f * row, 0.09f), new Vector3(0.56f, 0.25f, 0.04f),
                    (i + row) % 2 == 0 ? GateColors.Finish : GateColors.BannerStripe);
        return m.Build("StartBoard");
    }

    private static void Post(FacetMesh m, float x, float ground, float top)
    {
        // Sunk a little, so a post on a slope shows no gap under its downhill side.
        var bottom = ground - 0.4f;
        m.Box(new Vector3(x, (bottom + top) * 0.5f, 0f), new Vector3(PostSize, top - bottom, PostSize), GateColors.Post);
    }

    private static void Chequer(FacetMesh m, float x, float top, float width, int column)
    {
        for (var row = 0; row < 2; row++)
        {
            var colour = (column + row) % 2 == 0 ? GateColors.Finish : GateColors.BannerStripe;
            m.Box(new Vector3(x, top - BannerHeight * (0.25f + 0.5f * row), 0f), new Vector3(width, BannerHeight * 0.5f, 0.3f), colour);
        }
    }
}
