/*
 * Paints four pictures in code at the size the caller asks for, each with its own ScenePainter
 * that is turned into a sprite at the end. Places are mostly fractions of the width and height,
 * and sizes are multiples of the painter's unit. Layers go from back to front, so moving a call
 * changes what covers what. Hills gives a curve from x to y in pixels, which both fills the ground
 * and tells where a car, tree or post stands on it; y grows downwards.
 */
using System.Numerics;
using Trailgrip.Engine.Ads.Views;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Content.Ads;

/// <summary>The painted scenes of the game's house ads: the desert, the forest, the map editor, a race.</summary>
public static class HouseAdScenes
{
    public static Sprite Desert(int width, int height)
    {
        var art = new ScenePainter(width, height);
        var u = art.Unit;
        art.Sky(Color.FromHex("#FF7F3A"), Color.FromHex("#FFD98A"));
        art.Glow(art.At(0.8f, 0.32f), 30f * u, Color.FromHex("#FFF4D0C0"));
        art.Disc(art.At(0.8f, 0.32f), 10f * u, Color.FromHex("#FFF6DA"));
        art.Ground(art.Hills(0.63f, 0.03f, 1.6f, 0.2f), Color.FromHex("#F0A75A"));
        var dune = art.Hills(0.72f, 0.05f, 0.8f, 0.75f);
        art.Ground(dune, Color.FromHex("#D9803F"));
        // The same x goes into the position and into the dune's curve; change one without the
        // other and the car leaves the slope.
        var car = new Vector2(0.75f * width, dune(0.75f * width));
        art.OffRoader(car, 14f * u, Color.FromHex("#2A1C16"), Color.FromHex("#FFB070"));
        // Painted after the car, so this strip lies in front of both it and the dune.
        art.Ground(art.Hills(0.92f, 0.05f, 0.6f, 0.15f), Color.FromHex("#A9552B"));
        return art.ToSprite();
    }

    public static Sprite Forest(int width, int height)
    {
        var art = new ScenePainter(width, height);
        var u = art.Unit;
        art.Sky(Color.FromHex("#5DB7E3"), Color.FromHex("#D9F2E6"));
        art.Glow(art.At(0.2f, 0.2f), 18f * u, Color.FromHex("#FFFFFFB0"));
        art.Disc(art.At(0.2f, 0.2f), 6f * u, Color.FromHex("#FFFBE6"));
        var far = art.Hills(0.55f, 0.06f, 1.2f, 0.3f);
        art.Ground(far, Color.FromHex("#77A886"));
        // A row of small pines every 4.5% of the width, each 2 units below the far hill's line.
        // They come before the near hill, which covers whatever reaches down into it.
        for (var x = 0.01f; x < 1f; x += 0.045f)
            art.Pine(new Vector2(x * width, far(x * width) + (2f * u)), 11f * u, Color.FromHex("#4E7F5E"));
        var near = art.Hills(0.72f, 0.05f, 0.7f, 0.68f);
        art.Ground(near, Color.FromHex("#3F6E4A"));
        // The gap between 0.21 and 0.9 keeps the big pines clear of the car at 0.75.
        foreach (var x in (ReadOnlySpan<float>)[0.04f, 0.12f, 0.21f, 0.9f, 0.97f])
            art.Pine(new Vector2(x * width, near(x * width) + (3f * u)), 26f * u, Color.FromHex("#24492F"));
        var track = art.Hills(0.8f, 0.03f, 0.5f, 0.75f);
        art.Ground(track, Color.FromHex("#6B4A2E"));
        var car = new Vector2(0.75f * width, track(0.75f * width) + (1f * u));
        art.OffRoader(car, 14f * u, Color.FromHex("#E8742A"), Color.FromHex("#BFE6F5"));
        // Four clods thrown up behind the car, growing with distance and alternating in height:
        // the first is 13 units back, 3 up, with radius 1.4; the last is 23.5 back, 5.5 up, with
        // radius 2.6.
        for (var i = 0; i < 4; i++)
            art.Disc(car + new Vector2((-13f - (3.5f * i)) * u, (-3f - (2.5f * (i % 2))) * u), (1.4f + (0.4f * i)) * u, Color.FromHex("#5A3B22"));
        return art.ToSprite();
    }

    public static Sprite Blueprint(int width, int height)
    {
        var art = new ScenePainter(width, height);
        var u = art.Unit;
        art.Sky(Color.FromHex("#123D63"), Color.FromHex("#0A2238"));
        var cell = 6f * u;
        // The two directions are added, so crossings are brighter than the lines: where two fifth
        // lines meet, the alpha is 0.16 + 0.16 = 0.32.
        art.Pattern(p => Color.White.WithAlpha(GridAlpha(p.X, cell) + GridAlpha(p.Y, cell)));
        var hill = art.Hills(0.66f, 0.1f, 0.9f, 0.72f);
        art.Ground(hill, Color.FromHex("#3FA9FF38"));
        // Contour lines inside the hill, lowest first. Each step down is flatter and fainter: k =
        // 1 uses 0.71, 0.075 and alpha 0.4, k = 3 uses 0.81, 0.025 and alpha 0.2. The last two
        // arguments must match the hill's for the curves to follow it.
        for (var k = 3; k >= 1; k--)
            art.Ridge(art.Hills(0.66f + (0.05f * k), 0.1f - (0.025f * k), 0.9f, 0.72f), 0.35f * u, Color.FromHex("#8FD0FF").WithAlpha(0.5f - (0.1f * k)));
        art.Ridge(hill, 0.6f * u, Color.FromHex("#A8DCFF"));
        var crest = new Vector2(0.72f * width, hill(0.72f * width));
        art.Line(crest, crest - new Vector2(0f, 16f * u), 0.8f * u, Color.FromHex("#E6F4FF"));
        // A pennant on the pole: its edge runs from 16 down to 9 units above the ground, and its
        // tip is at 12.5, halfway between.
        art.Triangle(crest - new Vector2(0f, 16f * u), crest + new Vector2(9f * u, -12.5f * u), crest - new Vector2(0f, 9f * u), Color.FromHex("#FF9A1F"));
        var rock = new Vector2(0.9f * width, hill(0.9f * width));
        art.Box(rock - new Vector2(5f * u, 5f * u), rock + new Vector2(5f * u, 1f * u), 2f * u, Color.FromHex("#8FD0FFB0"));
        // The selection frame leaves 3 units on each side of the rock's box, so the two must be
        // resized together.
        art.Outline(rock - new Vector2(8f * u, 8f * u), rock + new Vector2(8f * u, 4f * u), 1f * u, 0.5f * u, Color.FromHex("#FFD23F"));
        var tree = new Vector2(0.6f * width, hill(0.6f * width) + u);
        art.Pine(tree, 14f * u, Color.FromHex("#8FD0FFB0"));
        return art.ToSprite();
    }

    public static Sprite Race(int width, int height)
    {
        var art = new ScenePainter(width, height);
        var u = art.Unit;
        art.Sky(Color.FromHex("#2B1E4F"), Color.FromHex("#F0708A"));
        art.Glow(art.At(0.4f, 0.58f), 34f * u, Color.FromHex("#FFC36BA0"));
        art.Disc(art.At(0.4f, 0.58f), 13f * u, Color.FromHex("#FFC36B"));
        art.Ground(art.Hills(0.62f, 0.04f, 1.4f, 0.1f), Color.FromHex("#5A2E5E"));
        var ground = art.Hills(0.79f, 0.015f, 0.5f, 0.75f);
        art.Ground(ground, Color.FromHex("#2A1733"));
        var top = 0.22f * height;
        var left = 0.57f * width;
        var right = 0.98f * width;
        var post = Color.FromHex("#D8D8E0");
        // Each post ends at the ground's height under its own x, as the ground is not level.
        art.Line(new Vector2(left, top), new Vector2(left, ground(left)), 1.4f * u, post);
        art.Line(new Vector2(right, top), new Vector2(right, ground(right)), 1.4f * u, post);
        var square = 3.2f * u;
        // Chequered by the parity of column plus row, counted from the banner's top left corner: 4
        // units right and 1 down is column 1, row 0, an odd sum, so dark. The banner is two
        // squares high and covers the post tops.
        art.Box(new Vector2(left, top), new Vector2(right, top + (2f * square)), 0f,
            p => ((int)MathF.Floor((p.X - left) / square) + (int)MathF.Floor((p.Y - top) / square)) % 2 == 0 ? Color.White : Color.FromHex("#17181C"));
        var chaser = new Vector2(0.69f * width, ground(0.69f * width));
        var leader = new Vector2(0.87f * width, ground(0.87f * width));
        // Speed lines first, so the leader's pass behind the chaser.
        SpeedLines(art, chaser);
        SpeedLines(art, leader);
        art.OffRoader(chaser, 12f * u, Color.FromHex("#3FA9FF"), Color.FromHex("#FFE1EA"));
        art.OffRoader(leader, 12f * u, Color.FromHex("#E5484D"), Color.FromHex("#FFE1EA"));
        return art.ToSprite();
    }

    /// <summary>
    /// Three streaks to the left of the wheels, each higher one starting further back and shorter:
    /// 18 to 28 units behind at height 4, then 22 to 31 at 8, then 26 to 34 at 12.
    /// </summary>
    private static void SpeedLines(ScenePainter art, Vector2 wheels)
    {
        var u = art.Unit;
        for (var i = 0; i < 3; i++)
        {
            var y = wheels.Y - ((4f + (4f * i)) * u);
            art.Line(new Vector2(wheels.X - ((18f + (4f * i)) * u), y), new Vector2(wheels.X - ((28f + (3f * i)) * u), y), 0.7f * u, Color.White.WithAlpha(0.45f));
        }
    }

    /// <summary>A faint line every cell and a brighter one every fifth, anti-aliased over about a pixel.</summary>
    private static float GridAlpha(float coordinate, float cell)
    {
        // Distance to the nearest multiple of step, which must not be zero: for 31 and a step of
        // 12 the nearest is 36, so 5.
        static float Near(float c, float step) => MathF.Abs(c - (MathF.Round(c / step) * step));
        var minor = Math.Clamp(1f - Near(coordinate, cell), 0f, 1f) * 0.08f;
        var major = Math.Clamp(1.2f - Near(coordinate, cell * 5f), 0f, 1f) * 0.16f;
        // Every fifth line is also a cell line; the maximum keeps it at 0.16 where a sum would
        // give 0.24.
        return MathF.Max(minor, major);
    }

}
