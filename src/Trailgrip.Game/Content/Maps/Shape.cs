using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>Falloffs the map designs build their ground from.</summary>
public static class Shape
{
    /// <summary>0 at or below <paramref name="from"/>, 1 at or beyond <paramref name="to"/>, smooth between (either order).</summary>
    public static float Step(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A round hill: full <paramref name="height"/> at its centre, easing to nothing at <paramref name="radius"/>.</summary>
    public static float Hill(Vector2 at, Vector2 centre, float radius, float height)
    {
        var t = Vector2.Distance(at, centre) / radius;
        return t >= 1f ? 0f : height * (1f - t * t) * (1f - t * t);
    }

    /// <summary>
    /// A flat-topped plateau: <paramref name="height"/> inside <paramref name="radius"/>, cliffs <paramref name="cliff"/>
    /// metres wide, and a talus apron of a third of its height reaching <paramref name="apron"/> further out.
    /// <paramref name="ragged"/> (−1..1 noise) pushes the rim in and out.
    /// </summary>
    public static float Plateau(Vector2 at, Vector2 centre, float radius, float height, float cliff, float apron, float ragged)
    {
        var d = Vector2.Distance(at, centre) + ragged;
        var top = Step(radius + cliff, radius, d);
        var talus = Step(radius + cliff + apron, radius + cliff * 0.5f, d);
        return height * Math.Max(top, talus * 0.32f);
    }

    /// <summary>
    /// A straight climb from <paramref name="from"/> (at its ground) to <paramref name="to"/> at <paramref name="topHeight"/>,
    /// <paramref name="halfWidth"/> metres either side and blending out over <paramref name="blend"/>: the ground is raised to it.
    /// </summary>
    public static float Ramp(Vector2 at, Vector2 from, Vector2 to, float fromHeight, float topHeight, float halfWidth, float blend, float ground)
    {
        var along = to - from;
        var length = along.Length();
        var t = Vector2.Dot(at - from, along) / (length * length);
        if (t < 0f || t > 1f) return ground;
        var side = MathF.Abs(Vector2.Dot(at - from, new Vector2(-along.Y, along.X) / length));
        var pull = 1f - Step(halfWidth, halfWidth + blend, side);
        var ramp = float.Lerp(fromHeight, topHeight, t);
        return float.Lerp(ground, Math.Max(ground, ramp), pull);
    }
}
