/*
 * Pins down the rules of the wire protocol by calling its helpers directly, with no server or
 * socket.
 */
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.RoomServer.Tests;

public sealed class ProtocolTests
{
    /// <summary>
    /// The rows fit the distance candidate minus latest, modulo 65536, being from 1 to 32767. So 0
    /// after 65535 is 1 ahead and newer, while 32768 after 0 is too far.
    /// </summary>
    [Theory]
    [InlineData(11, 10, true)]
    [InlineData(10, 10, false)]
    [InlineData(9, 10, false)]
    [InlineData(0, 65535, true)]
    [InlineData(65535, 0, false)]
    [InlineData(32767, 0, true)]
    [InlineData(32768, 0, false)]
    public void A_sequence_number_is_newer_up_to_half_the_range_ahead_across_the_wrap(int candidate, int latest, bool newer) =>
        Assert.Equal(newer, SequenceNumbers.IsNewer((ushort)candidate, (ushort)latest));

    /// <summary>
    /// Thousands give the owner: 1001 to 1999 belong to player 1. Exact thousands, ids below 1000
    /// and negative ids have no owner, shown as 0.
    /// </summary>
    [Theory]
    [InlineData(1001, 1)]
    [InlineData(1999, 1)]
    [InlineData(2001, 2)]
    [InlineData(2000, 0)]
    [InlineData(999, 0)]
    [InlineData(0, 0)]
    [InlineData(-1001, 0)]
    public void A_view_id_names_its_owner(int viewId, int owner) => Assert.Equal(owner, ViewStateMessage.OwnerOf(viewId));

    [Fact]
    public void Event_content_reads_back_as_written_and_a_lie_about_its_length_is_caught()
    {
        var writer = new WireWriter();
        object?[] content = ["Forest~Björn", -7, 0.25f, false, null, new System.Numerics.Vector3(1, -2, 3)];
        EventContent.Write(writer, content);

        Assert.Equal(content, EventContent.Read(writer.Written));
        // Read must use up the buffer exactly, so one byte too few and one too many both throw.
        Assert.Throws<ProtocolException>(() => EventContent.Read(writer.Written[..^1]));
        Assert.Throws<ProtocolException>(() => EventContent.Read([.. writer.Written, 0]));
        Assert.Throws<ProtocolException>(() => EventContent.Read([255, 255]));
    }

    [Fact]
    public void A_rejection_that_is_not_ours_reads_as_none() => Assert.Null(ConnectRefusal.TryRead([1, 200, 0]));
}
