using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>
/// A bridge on a track: the track point at its middle, how many points either side its deck (<paramref name="DeckHalf"/>)
/// and its sloped ends (<paramref name="HalfSpan"/>) reach, the deck's centre and heading (yaw, radians).
/// </summary>
public sealed record BridgeSpan(int Road, int Index, int DeckHalf, int HalfSpan, Vector3 Centre, float Yaw, float DeckHeight);
