/*
 * Returns the result of RoomServerProgram.RunAsync as the process exit code.
 */
using Trailgrip.RoomServer;

return await RoomServerProgram.RunAsync(args);
