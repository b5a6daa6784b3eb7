/*
 * Starts the server; the returned number becomes the process exit code, zero after a normal
 * shutdown.
 */
using Trailgrip.MapServer;

return await MapServerProgram.RunAsync(args);
