using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Loading;

/// <summary>The type a map load completes with; every load completes with none, the pipeline only waits for it.</summary>
public sealed class MapController : Component
{
}
