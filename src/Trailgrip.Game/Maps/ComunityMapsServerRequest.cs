namespace Trailgrip.Game.Maps;

/// <summary>The community browser's map list, with dated rows.</summary>
public sealed class ComunityMapsServerRequest : ServerMapRequest<RowMapController>;
