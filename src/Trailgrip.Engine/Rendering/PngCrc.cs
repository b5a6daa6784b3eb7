/*
 * Checksums bytes through a 256-entry table built once per process.
 */
namespace Trailgrip.Engine.Rendering;

/// <summary>The CRC-32 that closes every PNG chunk, over the chunk's type and data.</summary>
internal static class PngCrc
{
    private static readonly uint[] Table = MakeTable();

    /// <summary>
    /// The register carries over from type to data, giving the CRC of both joined without copying
    /// them.
    /// </summary>
    public static uint Of(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data) => Update(Update(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;

    private static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Low bit first, matching Update's right shift: 128 reaches 1 after seven steps, and
            // the eighth makes entry 128 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
