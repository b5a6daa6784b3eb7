using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>The running game's active mini-map markers, in the order they came on.</summary>
public sealed class MiniMapMarkers
{
    private readonly List<MiniMapMarker> markers = new();

    public static MiniMapMarkers Current => EngineContext.Current.Single(static () => new MiniMapMarkers());

    public IReadOnlyList<MiniMapMarker> Active => markers;

    public void Add(MiniMapMarker marker)
    {
        if (!markers.Contains(marker)) markers.Add(marker);
    }

    public void Remove(MiniMapMarker marker) => markers.Remove(marker);
}
