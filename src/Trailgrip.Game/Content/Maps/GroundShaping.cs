using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>The small authored changes to the ground: level clearings, pond bowls and mud pits.</summary>
public static class GroundShaping
{
    /// <summary>How far below the ground round it a mud pit's surface lies, and its floor under that.</summary>
    public const float MudSink = 0.08f;
    public const float MudDepth = 0.34f;

    /// <summary>How far below the lowest point of its banks a pond's water lies.</summary>
    public const float PondFreeboard = 0.35f;

    /// <summary>Share of a pond's radius its water sheet reaches to (the rest lies under the rising banks).</summary>
    public const float PondSheet = 1.1f;

    /// <summary>Levels the ground to its average over the flat, blending back to what it was over the flat's blend.</summary>
    public static void Flatten(GroundGrid ground, FlatDesign flat)
    {
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentNullException.ThrowIfNull(flat);
        var level = RingAverage(ground, flat.Centre, flat.Radius * 0.5f, 0f);
        var reach = flat.Radius + flat.Blend;
        ground.Apply(flat.Centre - new Vector2(reach), flat.Centre + new Vector2(reach), (p, h) =>
        {
            var d = Vector2.Distance(p, flat.Centre);
            return float.Lerp(level, h, Smooth((d - flat.Radius) / flat.Blend));
        });
    }

    /// <summary>Sinks a pond's bowl; the water level it leaves, a little below the lowest bank.</summary>
    public static float CarvePond(GroundGrid ground, PondDesign pond)
    {
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentNullException.ThrowIfNull(pond);
        var level = RingMinimum(ground, pond.Centre, pond.Radius + 2f) - PondFreeboard;
        var reach = pond.Radius * 1.05f + 12f;
        ground.Apply(pond.Centre - new Vector2(reach), pond.Centre + new Vector2(reach), (p, h) =>
        {
            var d = Vector2.Distance(p, pond.Centre);
            var bank = level + 0.4f + Math.Max(0f, d - pond.Radius * 1.05f) * 0.3f;
            var target = float.Lerp(level - pond.Depth, bank, Smooth((d - pond.Radius * 0.35f) / (pond.Radius * 0.7f)));
            return Math.Min(h, target);
        });
        return level;
    }

    /// <summary>Levels a mud pit's surroundings and sinks its bowl; the height its mud surface lies at.</summary>
    public static float CarveMudPit(GroundGrid ground, MudPitDesign pit)
    {
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentNullException.ThrowIfNull(pit);
        var rim = RingAverage(ground, pit.Centre, pit.Radius, 0f);
        var (level, blend) = (pit.Radius + 1.5f, 3f);
        var reach = level + blend;
        ground.Apply(pit.Centre - new Vector2(reach), pit.Centre + new Vector2(reach), (p, h) =>
        {
            var d = Vector2.Distance(p, pit.Centre);
            var levelled = float.Lerp(rim, h, Smooth((d - level) / blend));
            var bowl = (MudSink + MudDepth) * (1f - Smooth((d - pit.Radius * 0.55f) / (pit.Radius * 0.45f)));
            return levelled - bowl;
        });
        return rim - MudSink;
    }

    private static float RingAverage(GroundGrid ground, Vector2 centre, float radius, float start)
    {
        var sum = ground.HeightAt(centre);
        const int points = 16;
        for (var i = 0; i < points; i++) sum += ground.HeightAt(centre + Around(i, points, start) * radius);
        return sum / (points + 1);
    }

    private static float RingMinimum(GroundGrid ground, Vector2 centre, float radius)
    {
        var lowest = float.PositiveInfinity;
        const int points = 24;
        for (var i = 0; i < points; i++) lowest = Math.Min(lowest, ground.HeightAt(centre + Around(i, points, 0f) * radius));
        return lowest;
    }

    private static Vector2 Around(int i, int points, float start)
    {
        var (sin, cos) = MathF.SinCos(start + MathF.Tau * i / points);
        return new Vector2(sin, cos);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
