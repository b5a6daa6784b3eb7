using Trailgrip.MapServer;

await MapServerApp.Build(args).RunAsync();
