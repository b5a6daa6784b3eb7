using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The community map browser's pictures: the vote star, the search glass and the stand-in for a missing thumbnail.</summary>
public static class CommunityMapIcons
{
    /// <summary>A five-pointed star, white: votes.</summary>
    public static Sprite Star() => Sprites.Icon("maps:star", static (painter, s) =>
    {
        var centre = new Vector2(0.5f, 0.53f) * s;
        var outer = 0.46f * s;
        var inner = outer * 0.42f;
        var hollow = new Vector2[5];
        for (var k = 0; k < 5; k++) hollow[k] = centre + (Direction(-54f + (k * 72f)) * inner);
        painter.Fill(p => SpritePainter.Convex(p, hollow), Color.White);
        for (var k = 0; k < 5; k++)
        {
            var tip = centre + (Direction(-90f + (k * 72f)) * outer);
            var (before, after) = (hollow[(k + 4) % 5], hollow[k]);
            painter.Fill(p => SpritePainter.Convex(p, before, tip, after), Color.White);
        }
    });

    /// <summary>A magnifying glass, white: the search box.</summary>
    public static Sprite Search() => Sprites.Icon("maps:search", static (painter, s) =>
    {
        var lens = new Vector2(0.42f) * s;
        painter.Fill(p => MathF.Abs(SpritePainter.Circle(p, lens, 0.24f * s)) - (0.06f * s), Color.White);
        painter.Fill(p => SpritePainter.Segment(p, new Vector2(0.6f) * s, new Vector2(0.84f) * s, 0.075f * s), Color.White);
    });

    /// <summary>Hills under a sun in the slate of empty slots: a map without a picture, or one still on its way.</summary>
    public static Sprite NoThumbnail() => Sprites.Icon("maps:no-thumbnail", static (painter, s) =>
    {
        var slate = Color.FromHex("#243041");
        var hill = Color.FromHex("#3B4B60");
        painter.Fill(p => SpritePainter.RoundedBox(p, Vector2.Zero, new Vector2(s), 0.12f * s), slate);
        painter.Fill(p => SpritePainter.Circle(p, new Vector2(0.7f, 0.32f) * s, 0.1f * s), hill);
        painter.Fill(p => SpritePainter.Convex(p, new Vector2(0.34f, 0.42f) * s, new Vector2(0.62f, 0.8f) * s, new Vector2(0.06f, 0.8f) * s), hill);
        painter.Fill(p => SpritePainter.Convex(p, new Vector2(0.64f, 0.52f) * s, new Vector2(0.94f, 0.8f) * s, new Vector2(0.34f, 0.8f) * s), hill);
    });

    private static Vector2 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }
}
