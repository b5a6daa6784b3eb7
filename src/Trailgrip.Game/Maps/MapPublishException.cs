namespace Trailgrip.Game.Maps;

/// <summary>A publish the server refused or never answered; the message says why, in words for the player.</summary>
public sealed class MapPublishException(string message) : Exception(message);
