namespace Trailgrip.MapServer;

/// <summary>The server as its own process: runs until stopped; a start that fails says why in one line and exits non-zero.</summary>
public static class MapServerProgram
{
    public static async Task<int> RunAsync(string[] args)
    {
        try
        {
            await using var host = await MapServerApp.StartAsync(args);
            await host.App.WaitForShutdownAsync();
            return 0;
        }
        catch (MapServerStartupException e)
        {
#pragma warning disable RS0030 // the log may be what failed to start; the operator reads this on the terminal
            await Console.Error.WriteLineAsync("Trailgrip map server: " + e.Message);
#pragma warning restore RS0030
            return (int)e.Failure;
        }
    }
}
