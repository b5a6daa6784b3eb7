namespace Trailgrip.Engine.Core;

/// <summary>A builder forgot to set a field its component marks <see cref="WiredAttribute"/>.</summary>
public sealed class UnwiredFieldException(string message) : InvalidOperationException(message);
