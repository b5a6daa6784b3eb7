using System.Globalization;
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.RoomServerLoad;

/// <summary>The command line: --rooms N --players N --seconds N --probe-rooms N --workers N.</summary>
public sealed record LoadOptions(int Rooms, int PlayersPerRoom, int Seconds, int ProbeRooms, int Workers)
{
    public const int StatesPerSecond = 20;

    /// <summary>A car's state as the game writes it (the game's tests check the real car writes this many bytes).</summary>
    public static readonly int StateBytes = VehicleStateLayout.Car;

    public static LoadOptions Parse(string[] args)
    {
        var options = new LoadOptions(200, 5, 10, 5, Math.Max(2, Environment.ProcessorCount / 3));
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            options = args[i] switch
            {
                "--rooms" => options with { Rooms = value },
                "--players" => options with { PlayersPerRoom = value },
                "--seconds" => options with { Seconds = value },
                "--probe-rooms" => options with { ProbeRooms = value },
                "--workers" => options with { Workers = value },
                _ => throw new ArgumentException($"Unknown option {args[i]}: use --rooms, --players, --seconds, --probe-rooms, --workers."),
            };
        }
        return options;
    }
}
