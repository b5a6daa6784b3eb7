namespace Trailgrip.MapFormat;

/// <summary>The two binary blocks carried by a map string.</summary>
public sealed record MapBlocks(byte[] LevelData, byte[] LevelMeta);
