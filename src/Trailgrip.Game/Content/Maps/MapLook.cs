using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Content.Maps;

/// <summary>A map's sky, fog and sun.</summary>
public sealed record MapLook(EnvironmentSettings Environment, Vector3 SunDirection, Color SunColor, float SunIntensity);
