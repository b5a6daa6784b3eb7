/*
 * Decodes the block that LevelMetaWriter produces: a version byte, the counted key/value pairs,
 * then the icon's length and bytes. Fields are read in exactly that order, since each starts where
 * the previous one ended. An empty block or a version outside the supported range throws before
 * any pair is read.
 */
using Trailgrip.MapFormat.Binary;

namespace Trailgrip.MapFormat.Levels;

/// <summary>Reads the level-meta block: the editor's pairs and the icon.</summary>
public static class LevelMetaReader
{
    /// <exception cref="MapFormatException">The block is not level meta this game can read.</exception>
    public static LevelMeta Read(ReadOnlySpan<byte> block)
    {
        if (block.IsEmpty)
        {
            throw new MapFormatException("The level meta is empty.");
        }

        var reader = new BlockReader(block, LevelMetaFormat.BlockName);
        var version = reader.ReadByte("version");
        if (version < LevelMetaFormat.OldestReadVersion || version > LevelMetaFormat.WrittenVersion)
        {
            throw new MapFormatException(
                $"Level meta version {version} is not supported; this game reads versions {LevelMetaFormat.OldestReadVersion} and {LevelMetaFormat.WrittenVersion}.");
        }

        // A pair takes at least two bytes: two empty strings, each just a one-byte length prefix.
        var pairCount = reader.ReadCount("pairCount", LevelMetaFormat.MinPairBytes);
        var pairs = new List<KeyValuePair<string, string>>(pairCount);
        for (var i = 0; i < pairCount; i++)
        {
            // The key is read before the value because arguments are evaluated left to right.
            // Pairs keep their stored order, and repeated keys are all kept.
            pairs.Add(new KeyValuePair<string, string>(reader.ReadString("key"), reader.ReadString("value")));
        }

        var iconLength = reader.ReadCount("iconLength", 1);
        return new LevelMeta { Pairs = pairs, Icon = reader.ReadBytes(iconLength, "icon") };
    }
}
