using System.Globalization;
using Trailgrip.MapServerLoad;

// dotnet run -c Release --project bench/Trailgrip.MapServerLoad -- [list|download|uploads] [--seconds N] [--connections N]
//     uploads: [--clients N] [--in-flight N] [--one-by-one] [--server-dll PATH to measure another build of the server]
var mode = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "list";
var seconds = Option("--seconds", 5);
var connections = Option("--connections", 64);
var duration = TimeSpan.FromSeconds(seconds);
switch (mode)
{
    case "list":
        await ListBench.RunAsync(Console.Out, connections, duration);
        break;
    case "download":
        await DownloadBench.RunAsync(Console.Out, Math.Min(connections, 8), duration);
        break;
    case "uploads":
        var dll = Array.IndexOf(args, "--server-dll");
        await UploadMemoryBench.RunAsync(Console.Out, Option("--clients", 24), Option("--in-flight", 4), args.Contains("--one-by-one"), dll >= 0 && dll + 1 < args.Length ? args[dll + 1] : null);
        break;
    default:
        await Console.Error.WriteLineAsync($"Unknown mode '{mode}': list, download or uploads.");
        return 1;
}

return 0;

int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}
