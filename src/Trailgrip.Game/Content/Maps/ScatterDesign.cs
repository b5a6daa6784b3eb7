namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// One kind of scattered object: a candidate spot every <paramref name="Spacing"/> metres (jittered), kept with the
/// chance <paramref name="Chance"/> gives the spot, never nearer than <paramref name="Clearance"/> to a track,
/// water, mud or another object, at a scale between <paramref name="MinScale"/> and <paramref name="MaxScale"/>.
/// </summary>
public sealed record ScatterDesign(string Path, float Spacing, float Clearance, Func<ScatterSite, float> Chance, float MinScale = 0.85f, float MaxScale = 1.2f, int Seed = 1);
