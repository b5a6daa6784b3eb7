namespace Trailgrip.Realtime.Protocol;

/// <summary>Sizes both ends hold to, so neither side ever allocates what a message merely claims.</summary>
public static class ProtocolLimits
{
    /// <summary>Bumped whenever a message changes shape; a client of another one is turned away at the door.</summary>
    public const byte ProtocolVersion = 1;

    public const int MaxTextBytes = 1024;
    public const int MaxNameChars = 64;
    public const int MaxPropertyKeyChars = 32;
    public const int MaxPropertyValueChars = 256;
    public const int MaxProperties = 16;
    public const int MaxPlayersPerRoom = 64;

    /// <summary>The content of one event; the room's cache holds copies, so it is kept small.</summary>
    public const int MaxEventContentBytes = 4096;
    public const int MaxEventElements = 64;

    /// <summary>One synchronisation of one view.</summary>
    public const int MaxViewStateBytes = 512;

    /// <summary>
    /// View ids are actor × this + 1.. this − 1, so the server knows a view's owner from its id alone and a player
    /// who joins later can never be handed a leaver's ids (actor numbers are not reused within a room).
    /// </summary>
    public const int ViewIdsPerActor = 1000;
}
