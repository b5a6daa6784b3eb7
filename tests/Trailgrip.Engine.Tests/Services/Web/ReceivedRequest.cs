/*
 * Holds one request as LoopbackHttpServer read it, with the body undecoded.
 */
namespace Trailgrip.Engine.Tests.Services.Web;

public sealed record ReceivedRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body);
