namespace Trailgrip.MapFormat.Levels;

/// <summary>Layout facts shared by the level-data reader and writer.</summary>
internal static class LevelDataFormat
{
    public const string BlockName = "level data";

    public const byte WrittenVersion = 3;

    /// <summary>Version 2 lacks the variation index; version 1 used a layout we no longer read.</summary>
    public const byte OldestReadVersion = 2;

    // uid, empty path, position, rotation, scale, sleeping, colour flag (no colour).
    public const int MinObjectBytesV2 = 4 + 1 + 12 + 16 + 12 + 1 + 1;

    public const int MinObjectBytesV3 = MinObjectBytesV2 + 4;

    public const int MinSnapLinkBytes = 1 + 4;

    // resolution, size, width, height; then alpha resolution, width, height, layer count.
    public const int MinTerrainBytes = 4 + 12 + 4 + 4 + (4 * 4);
}
