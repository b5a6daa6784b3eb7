namespace Trailgrip.MapFormat;

/// <summary>A map string or one of its blocks is not in a shape this game can read.</summary>
public sealed class MapFormatException(string message) : Exception(message);
