using System.Diagnostics;
using System.Globalization;
using Trailgrip.Realtime.Protocol;
using Trailgrip.RoomServerLoad;

// Rooms of simulated players streaming cars at 20 Hz through a room server in its own process, on loopback.
// Prints the server's CPU, the relay latency measured in the probe rooms, and the bytes a remote car costs.
var options = LoadOptions.Parse(args);
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var players = options.Rooms * options.PlayersPerRoom;
using var server = new ServerProcess(players);
var latencies = new LatencyRecorder();
var rooms = new List<SimulatedPlayer[]>();
for (var r = 0; r < options.Rooms; r++)
{
    var probe = r < options.ProbeRooms;
    rooms.Add(Enumerable.Range(0, options.PlayersPerRoom).Select(_ => new SimulatedPlayer(manual: !probe, probe ? latencies : null)).ToArray());
}
var everyone = rooms.SelectMany(r => r).ToList();
var probes = rooms.Take(options.ProbeRooms).SelectMany(r => r).ToList();
var load = rooms.Skip(options.ProbeRooms).SelectMany(r => r).ToList();

if (!server.WaitUntilListening(TimeSpan.FromSeconds(30))) throw new InvalidOperationException("The room server did not start; its lines above say why.");
foreach (var player in everyone) player.Connect(server.Port);
using var stop = new CancellationTokenSource();
var threads = new List<Thread>();
for (var w = 0; w < options.Workers; w++)
{
    var mine = load.Where((_, i) => i % options.Workers == w).ToArray();
    threads.Add(Drive(mine, TimeSpan.FromMilliseconds(5), stop.Token));
}
// The probes' own sends are stamped when they go out, so their driver's pace does not enter the latency.
threads.Add(Drive(probes.ToArray(), TimeSpan.FromMilliseconds(1), stop.Token));
Wait(() => everyone.All(p => p.InLobby), $"{players} players to connect", TimeSpan.FromSeconds(60));
for (var r = 0; r < rooms.Count; r++) rooms[r][0].CreateRoom($"bench-{r}");
Wait(() => rooms.All(r => r[0].InRoom), $"{options.Rooms} rooms to be made", TimeSpan.FromSeconds(60));
for (var r = 0; r < rooms.Count; r++)
    foreach (var player in rooms[r].Skip(1)) player.JoinRoom($"bench-{r}");
Wait(() => everyone.All(p => p.InRoom), "every player in a room", TimeSpan.FromSeconds(60));

SimulatedPlayer.Streaming = true;
Thread.Sleep(3000);
foreach (var probe in probes) probe.Statistics.Reset();
var receivedBefore = probes.Sum(p => p.StatesReceived);
var sentBefore = probes.Sum(p => p.StatesSent);
var cpuBefore = server.CpuTime;
var clock = Stopwatch.StartNew();
latencies.Recording = true;
Thread.Sleep(TimeSpan.FromSeconds(options.Seconds));
latencies.Recording = false;
var seconds = clock.Elapsed.TotalSeconds;
var cpu = (server.CpuTime - cpuBefore).TotalSeconds;
var received = probes.Sum(p => p.StatesReceived) - receivedBefore;
var sent = probes.Sum(p => p.StatesSent) - sentBefore;
var bytes = probes.Sum(p => p.Statistics.BytesReceived);
var packets = probes.Sum(p => p.Statistics.PacketsReceived);
var workingSet = server.WorkingSetBytes;
stop.Cancel();
foreach (var thread in threads) thread.Join();
foreach (var player in everyone) player.Stop();

var remoteCars = probes.Count * (options.PlayersPerRoom - 1);
// What the probe rooms' players really sent in the window, each state to every other player of its room.
var expected = sent * (options.PlayersPerRoom - 1);
var (count, p50, p99, max) = latencies.Summary();
var message = ViewStateMessage.HeaderBytes + LoadOptions.StateBytes;
Console.WriteLine($"room server load: {options.Rooms} rooms x {options.PlayersPerRoom} players, {LoadOptions.StatesPerSecond} states/s each ({players * LoadOptions.StatesPerSecond} in, {players * (options.PlayersPerRoom - 1) * LoadOptions.StatesPerSecond} out per second), {seconds:0.0} s measured, {Environment.ProcessorCount} cores");
Console.WriteLine($"server CPU: {cpu / seconds * 100:0.0} % of one core ({cpu:0.00} s over {seconds:0.0} s), working set {workingSet / (1024.0 * 1024.0):0} MiB");
Console.WriteLine($"relay latency in the {options.ProbeRooms} probe rooms (send to receipt, loopback): p50 {p50 / 1000:0.000} ms, p99 {p99 / 1000:0.000} ms, max {max / 1000:0.000} ms over {count} states");
Console.WriteLine($"states received in the probe rooms: {received} of {expected:0} sent to them ({Math.Max(0, 100 - (received * 100.0 / expected)):0.00} % lost)");
Console.WriteLine($"bytes per remote vehicle per second: {message * LoadOptions.StatesPerSecond} of messages ({message} B each), {bytes / seconds / remoteCars:0} as LiteNetLib packets, {(bytes + (packets * 28.0)) / seconds / remoteCars:0} with UDP/IPv4 headers");
return 0;

// A pass over the players every period at most: the load players must cost this machine little, or the
// server's threads wait for a core and the latency measured is the load tool's.
static Thread Drive(SimulatedPlayer[] players, TimeSpan period, CancellationToken stop)
{
    var thread = new Thread(() =>
    {
        var last = Stopwatch.GetTimestamp();
        while (!stop.IsCancellationRequested)
        {
            var now = Stopwatch.GetTimestamp();
            var elapsed = (float)Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
            foreach (var player in players) player.Tick(now, elapsed);
            var rest = period - Stopwatch.GetElapsedTime(now);
            if (rest > TimeSpan.Zero) Thread.Sleep(rest);
        }
    }) { IsBackground = true };
    thread.Start();
    return thread;
}

static void Wait(Func<bool> condition, string what, TimeSpan limit)
{
    var waited = Stopwatch.StartNew();
    while (!condition())
    {
        if (waited.Elapsed > limit) throw new TimeoutException($"Waited {limit.TotalSeconds} s for {what}.");
        Thread.Sleep(10);
    }
}
