namespace Trailgrip.Realtime.Protocol;

/// <summary>A message that this protocol could not have written: short, too long, or with a value out of range.</summary>
public sealed class ProtocolException(string message) : Exception(message);
