/*
 * Feeds the level, meta and map string readers damaged input and accepts two endings: a normal
 * return, or a MapFormatException with a message. Input is random bytes, random bytes behind a
 * version byte, random text, or the output of the real writers altered by a function drawn from
 * Mutations. ReadsOrRefuses judges a single read, while Outcome turns a read into a value so that
 * Read and Validate can be compared on the same bytes. Any other exception type passes through
 * both helpers and fails the sample.
 */
using System.Buffers.Binary;
using CsCheck;
using Trailgrip.MapFormat.Levels;

namespace Trailgrip.MapFormat.Tests;

/// <summary>Whatever bytes arrive, the readers either read them or say why not; nothing else escapes.</summary>
public class ReaderFuzzProperties
{
    /// <summary>
    /// Mutations plants these as four little-endian bytes at arbitrary offsets, so a reader that
    /// uses a count or length before checking it meets negative, extreme and merely large values.
    /// </summary>
    private static readonly int[] NastyInts = [-1, int.MinValue, int.MaxValue, 0, 1, 4097, 4098, 1 << 24, 0x7F, 0x80];

    private static readonly Gen<byte[]> ValidLevelBlocks = LevelGenerators.Level.Select(l => LevelDataWriter.Write(l).Block);

    private static readonly Gen<byte[]> ValidMetaBlocks = LevelGenerators.Meta.Select(LevelMetaWriter.Write);

    [Fact]
    public void Random_bytes_are_read_or_refused_as_format_errors()
    {
        Gen.Byte.Array[0, 200].Sample(block =>
        {
            ReadsOrRefuses(() => LevelDataReader.Read(block));
            ReadsOrRefuses(() => LevelMetaReader.Read(block));
        }, iter: 20_000);
    }

    [Fact]
    public void Random_bytes_behind_a_valid_version_are_read_or_refused()
    {
        // A uniformly random first byte is 2 or 3 in only about 1 of 128 blocks. Fixing it here
        // sends the samples on to the code that runs after the version is accepted.
        Gen.Select(Gen.Int[2, 3], Gen.Byte.Array[0, 200]).Sample((version, rest) =>
        {
            byte[] block = [(byte)version, .. rest];
            ReadsOrRefuses(() => LevelDataReader.Read(block));
            ReadsOrRefuses(() => LevelMetaReader.Read(block));
        }, iter: 20_000);
    }

    [Fact]
    public void Mutated_level_blocks_are_read_or_refused_as_format_errors()
    {
        Gen.Select(ValidLevelBlocks, Mutations).Sample((block, mutate) =>
            ReadsOrRefuses(() => LevelDataReader.Read(mutate(block))), iter: 20_000);
    }

    [Fact]
    public void Checking_a_level_block_without_its_terrain_accepts_and_refuses_exactly_what_reading_it_does()
    {
        Gen.Select(ValidLevelBlocks, Mutations).Sample((block, mutate) =>
        {
            var bytes = mutate(block);
            var read = Outcome(() => LevelDataReader.Read(bytes));
            var checkedOnly = Outcome(() => LevelDataReader.Validate(bytes));
            // Both refusals are null when both calls accept, so this one comparison checks the
            // verdict as well as the message.
            Assert.Equal(read.Refusal, checkedOnly.Refusal);
            if (read.Result is not { } full) return;
            Assert.Null(checkedOnly.Result!.Level.Terrain);
            Assert.Equal(full.Level.Objects, checkedOnly.Result.Level.Objects);
            Assert.Equal(full.Issues, checkedOnly.Result.Issues);
        }, iter: 10_000);
    }

    /// <summary>
    /// Only MapFormatException becomes a value; exactly one of Result and Refusal is expected to be
    /// set.
    /// </summary>
    private static (LevelReadResult? Result, string? Refusal) Outcome(Func<LevelReadResult> read)
    {
        try
        {
            return (read(), null);
        }
        catch (MapFormatException e)
        {
            return (null, e.Message);
        }
    }

    [Fact]
    public void Mutated_meta_blocks_are_read_or_refused_as_format_errors()
    {
        Gen.Select(ValidMetaBlocks, Mutations).Sample((block, mutate) =>
            ReadsOrRefuses(() => LevelMetaReader.Read(mutate(block))), iter: 10_000);
    }

    [Fact]
    public void Random_map_texts_are_decoded_or_refused_as_format_errors()
    {
        var pieces = Gen.OneOf(
            Gen.String,
            Gen.Char["AZaz09+/=# \n"].Array[0, 40].Select(c => new string(c)),
            Gen.Byte.Array[0, 30].Select(Convert.ToBase64String));
        // The third part is added only when c has odd length, so texts with two and with three
        // parts both occur. Pieces can contain '#' themselves, which gives further splits.
        Gen.Select(pieces, pieces, pieces, (a, b, c) => a + "#" + b + (c.Length % 2 == 0 ? "" : "#" + c)).Sample(text =>
            ReadsOrRefuses(() =>
            {
                var blocks = MapString.Decode(text);
                LevelDataReader.Read(blocks.LevelData);
            }), iter: 10_000);
    }

    /// <summary>
    /// Each case yields a function, so the damage is drawn independently of the block. Positions
    /// are drawn from the whole int range and reduced modulo the block's length when applied.
    /// </summary>
    private static Gen<Func<byte[], byte[]>> Mutations => Gen.OneOf(
        // Flip one byte.
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte, (at, value) => (Func<byte[], byte[]>)(block =>
        {
            var copy = (byte[])block.Clone();
            // The remainder needs a non-empty block, which the writers' output has to supply.
            copy[at % copy.Length] = value;
            return copy;
        })),
        // Plant a count-like integer where a count might be.
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.OneOf(NastyInts), (at, value) => (Func<byte[], byte[]>)(block =>
        {
            var copy = (byte[])block.Clone();
            if (copy.Length >= 4)
            {
                // Length minus 3 counts the starts that leave room for four bytes: a block of 10
                // allows offsets 0 to 6.
                BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at % (copy.Length - 3)), value);
            }

            return copy;
        })),
        // Cut the block short.
        Gen.Int[0, int.MaxValue].Select(at => (Func<byte[], byte[]>)(block => block[..(at % (block.Length + 1))])),
        // Drop or insert a run of bytes in the middle.
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte.Array[0, 9], Gen.Int[0, 9], (at, inserted, dropped) => (Func<byte[], byte[]>)(block =>
        {
            // The extra 1 lets the run go in at the very end. With 10 bytes, at = 25 and dropped =
            // 4, start is 25 % 11 = 3 and end is 7, so bytes 3 to 6 are replaced by the inserted
            // ones.
            var start = at % (block.Length + 1);
            var end = Math.Min(block.Length, start + dropped);
            return [.. block[..start], .. inserted, .. block[end..]];
        })));

    private static void ReadsOrRefuses(Action read)
    {
        try
        {
            read();
        }
        catch (MapFormatException e)
        {
            Assert.False(string.IsNullOrWhiteSpace(e.Message));
        }
    }
}
