/*
 * Checks how many new ports one address may connect from within a time window. Time comes from
 * SteppedTime, which moves only when a test advances it, so no test has to wait.
 */
using System.Net;
using Trailgrip.RoomServer.Connections;

namespace Trailgrip.RoomServer.Tests;

public sealed class ConnectionGateTests
{
    private readonly SteppedTime time = new();

    [Fact]
    public void Requests_sent_again_from_a_counted_port_cost_nothing_and_new_ports_past_the_allowance_are_dropped()
    {
        // Allows two ports per address in 10 seconds: 1000 and 1001 are admitted, 1002 is not, and
        // the second address has its own count.
        var gate = new ConnectionGate(2, TimeSpan.FromSeconds(10), time);

        Assert.True(gate.Admit(At("10.0.0.1", 1000)));
        for (var resend = 0; resend < 20; resend++) Assert.True(gate.Admit(At("10.0.0.1", 1000)));
        Assert.True(gate.Admit(At("10.0.0.1", 1001)));
        Assert.False(gate.Admit(At("10.0.0.1", 1002)));
        Assert.True(gate.Admit(At("10.0.0.1", 1001)));
        Assert.True(gate.Admit(At("10.0.0.2", 1002)));
    }

    [Fact]
    public void A_new_window_gives_the_address_its_allowance_again()
    {
        var gate = new ConnectionGate(1, TimeSpan.FromSeconds(10), time);
        Assert.True(gate.Admit(At("10.0.0.1", 1000)));
        Assert.False(gate.Admit(At("10.0.0.1", 1001)));

        // Exactly the window's length is enough to start a new one.
        time.Advance(TimeSpan.FromSeconds(10));

        Assert.True(gate.Admit(At("10.0.0.1", 1001)));
        Assert.False(gate.Admit(At("10.0.0.1", 1000)));
    }

    private static IPEndPoint At(string address, int port) => new(IPAddress.Parse(address), port);

    private sealed class SteppedTime : TimeProvider
    {
        private long ticks;

        /// <summary>
        /// Makes one timestamp unit equal one TimeSpan tick, so Advance can add span.Ticks
        /// unchanged.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan span) => ticks += span.Ticks;
    }
}
