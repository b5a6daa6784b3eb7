/*
 * Holds the key pair that test clients and servers must share.
 */
namespace Trailgrip.MapServer.Tests;

internal static class TestKeys
{
    public const string ApiKey = "6f1c2a7e-3b9d-4e58-a0c4-d2f7b81e9a35";
    public const string SecretKey = "b84e0d19-7c6a-4f23-9e5b-31a8c6f2d047";
}
