/*
 * Writes values to a network state stream, reads them back and checks both their byte sizes and
 * what survives the packing. One stream serves each test: BeginWrite starts a message, Reread
 * turns the written bytes into input, and the reads must follow the order of the writes. Lossy
 * formats are compared within a tolerance, and values out of range or not finite must come back as
 * something usable.
 */
using System.Numerics;
using Trailgrip.Engine.Realtime;

namespace Trailgrip.Engine.Tests.Realtime;

public sealed class NetworkStateStreamTests
{
    private readonly NetworkStateStream stream = new();

    /// <summary>
    /// The written bytes are copied to an array first, so the reading starts from a finished
    /// message.
    /// </summary>
    private void Reread() => stream.BeginRead(stream.Written.ToArray());

    [Fact]
    public void Every_kind_of_value_comes_back_as_written_in_order_little_endian()
    {
        stream.BeginWrite();
        stream.Write(1.5f);
        stream.Write((Half)(-2.25f));
        stream.Write((byte)200);
        stream.Write((sbyte)-100);
        stream.Write((ushort)60000);
        stream.Write(4000000000u);
        stream.WriteInt24(-8388607);
        stream.WriteInt24(8388607);

        Assert.Equal(4 + 2 + 1 + 1 + 2 + 4 + 3 + 3, stream.Written.Length);
        // -8388607 is 0x800001 in 24 bits, which is 01 00 80 with the low byte first; it sits six
        // bytes from the end, before the last three-byte value.
        Assert.Equal([0x01, 0x00, 0x80], stream.Written[^6..^3].ToArray());
        Reread();
        Assert.Equal(1.5f, stream.ReadFloat());
        Assert.Equal((Half)(-2.25f), stream.ReadHalf());
        Assert.Equal(200, stream.ReadByte());
        Assert.Equal(-100, stream.ReadSByte());
        Assert.Equal(60000, stream.ReadUInt16());
        Assert.Equal(4000000000u, stream.ReadUInt32());
        Assert.Equal(-8388607, stream.ReadInt24());
        Assert.Equal(8388607, stream.ReadInt24());
    }

    [Fact]
    public void A_read_past_the_end_is_invalid_data_and_a_stream_is_written_or_read_never_both()
    {
        stream.BeginRead([1, 2, 3]);
        Assert.Equal(0x0201, stream.ReadUInt16());
        // Two of the three bytes are used up, so a two-byte read finds only one left.
        var error = Assert.Throws<InvalidDataException>(() => stream.ReadUInt16());
        Assert.Contains("ended after 3 bytes", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => stream.Write(1f));
        stream.BeginWrite();
        Assert.Throws<InvalidOperationException>(() => stream.ReadByte());
    }

    /// <summary>
    /// Each row pairs what is written with what should be read: 1234.5678 rounds to 1234.568, and
    /// 0.0004 is under half a millimetre and becomes 0.
    /// </summary>
    public static readonly TheoryData<Vector3, Vector3> Positions = new()
    {
        { new Vector3(1234.5678f, -3.2109f, -1999.9996f), new Vector3(1234.568f, -3.211f, -2000f) },
        { new Vector3(0.0004f, 0.0006f, -0.0006f), new Vector3(0f, 0.001f, -0.001f) },
        // Past the 24 bits a millimetre each: kept at the edge; not a number: the origin's axis.
        { new Vector3(9000f, -9000f, float.NaN), new Vector3(8388.607f, -8388.607f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Positions_go_to_the_millimetre_in_nine_bytes_kept_in_range(Vector3 written, Vector3 read)
    {
        stream.BeginWrite();
        stream.WritePosition(written);
        Assert.Equal(9, stream.Written.Length);
        Reread();

        var back = stream.ReadPosition();
        // The tolerance is below a millimetre, so a result one step off fails, yet above the float
        // spacing of about 0.00012 near 1234.
        Assert.True(Vector3.Distance(read, back) < 3e-4f, $"{back}");
    }

    [Fact]
    public void Rotations_of_every_kind_go_in_four_bytes_within_a_fifth_of_a_degree()
    {
        var random = new Random(7);
        // The fixed cases are no turn, the same with its sign flipped, a half turn, and one whose
        // components are equal in size, where no single one is largest.
        var cases = new List<Quaternion> { Quaternion.Identity, new(0f, 0f, 0f, -1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), new(0.5f, -0.5f, 0.5f, -0.5f) };
        for (var i = 0; i < 200; i++)
            cases.Add(Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)));

        foreach (var rotation in cases)
        {
            stream.BeginWrite();
            stream.WriteRotation(rotation);
            Assert.Equal(4, stream.Written.Length);
            Reread();
            var back = stream.ReadRotation();
            // A quaternion and its negative are the same rotation, hence the absolute dot product;
            // Min keeps rounding above 1 from making Acos return NaN.
            var angle = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(rotation, back))));
            Assert.True(angle < 0.2f * MathF.PI / 180f, $"{rotation} came back as {back}, {angle * 180f / MathF.PI}° off");
        }
    }

    /// <summary>
    /// A received message can hold any bits, so even bytes that no writer produced must give a
    /// finite quaternion of unit length.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 255, 255, 255, 255 })]
    [InlineData(new byte[] { 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0x55, 0xAA, 0x33, 0xCC })]
    public void Any_four_bytes_read_as_a_real_rotation(byte[] bytes)
    {
        stream.BeginRead(bytes);

        var rotation = stream.ReadRotation();

        Assert.True(float.IsFinite(rotation.Length()) && MathF.Abs(rotation.Length() - 1f) < 1e-4f, $"{rotation}");
    }

    [Fact]
    public void Velocities_are_half_floats_and_what_is_not_a_number_reads_as_rest()
    {
        stream.BeginWrite();
        stream.WriteVelocity(new Vector3(12.34f, -0.01f, float.PositiveInfinity));
        // These two are written as raw halves, going round WriteVelocity, so it is the reader that
        // must turn them into 0.
        stream.Write(Half.NaN);
        stream.Write(Half.NegativeInfinity);
        Reread();

        var velocity = stream.ReadVelocity();
        Assert.Equal(12.34f, velocity.X, 0.01f);
        Assert.Equal(-0.01f, velocity.Y, 0.0001f);
        Assert.Equal(0f, velocity.Z);
        Assert.Equal(0f, stream.ReadFiniteHalf());
        Assert.Equal(0f, stream.ReadFiniteHalf());
    }

    /// <summary>
    /// 256 values over a range of 2 lie about 0.008 apart, so the nearest is within 0.004; the ends
    /// and the not-a-number case must be exact.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.004f)]
    [InlineData(-1f, -1f, 0f)]
    [InlineData(7f, 1f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void Signed_units_go_in_a_byte_kept_to_minus_one_one(float written, float read, float tolerance)
    {
        stream.BeginWrite();
        stream.WriteSignedUnit(written);
        Reread();

        Assert.Equal(read, stream.ReadSignedUnit(), tolerance);
    }

    /// <summary>
    /// Over a range of 1 the steps are half as wide, about 0.004, so 0.3 must come back within
    /// 0.002.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, 0.002f)]
    [InlineData(-2f, 0f, 0f)]
    [InlineData(3f, 1f, 0f)]
    public void Units_go_in_a_byte_kept_to_zero_one(float written, float read, float tolerance)
    {
        stream.BeginWrite();
        stream.WriteUnit(written);
        Reread();

        Assert.Equal(read, stream.ReadUnit(), tolerance);
    }

    /// <summary>
    /// -1 becomes about 5.283 and 20 loses three whole turns to give about 1.150. Just under a full
    /// turn rounds up to one, which must read as 0 and not as 2π.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 2f * MathF.PI - 1f)]
    [InlineData(20f, 20f - (6f * MathF.PI))]
    [InlineData(2f * MathF.PI - 0.001f, 0f)]
    public void Turns_are_taken_round_to_within_one_turn_in_a_byte(float written, float read)
    {
        stream.BeginWrite();
        stream.WriteTurn(written);
        Assert.Equal(1, stream.Written.Length);
        Reread();

        Assert.Equal(read, stream.ReadTurn(), 2f * MathF.PI / 256f);
    }
}
