namespace Trailgrip.MapServer.Tests;

/// <summary>A player identity as an installation of the game makes one.</summary>
internal sealed record TestPlayer(string Id, string Token)
{
    public static TestPlayer New() => new(Guid.NewGuid().ToString("N"), Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)));
}
