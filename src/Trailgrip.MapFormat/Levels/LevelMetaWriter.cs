/*
 * Builds the block that LevelMetaReader reads, first summing the exact size and then filling an
 * array of that length through a BlockWriter. Both passes must cover the same fields, so a new
 * field has to be added to the sum as well as to the writes.
 */
using Trailgrip.MapFormat.Binary;

namespace Trailgrip.MapFormat.Levels;

/// <summary>Writes the version-3 level-meta block.</summary>
public static class LevelMetaWriter
{
    public static byte[] Write(LevelMeta meta)
    {
        ArgumentNullException.ThrowIfNull(meta);
        // LongLength makes the sum a long, so the limit check below sees the true total. Without
        // pairs or icon it is 9 bytes.
        var size = 1 + BlockSize.Int32 + BlockSize.Int32 + meta.Icon.LongLength;
        foreach (var pair in meta.Pairs)
        {
            size += BlockSize.String(pair.Key) + BlockSize.String(pair.Value);
        }

        if (size > Array.MaxLength)
        {
            throw new ArgumentException("The level meta is too large to save.", nameof(meta));
        }

        var block = new byte[size];
        var writer = new BlockWriter(block);
        writer.WriteByte(LevelMetaFormat.WrittenVersion);
        writer.WriteInt32(meta.Pairs.Count);
        foreach (var pair in meta.Pairs)
        {
            writer.WriteString(pair.Key);
            writer.WriteString(pair.Value);
        }

        writer.WriteInt32(meta.Icon.Length);
        writer.WriteBytes(meta.Icon);
        return block;
    }
}
