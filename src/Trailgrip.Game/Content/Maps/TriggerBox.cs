using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>An oriented trigger volume: centre, turn and full size.</summary>
public readonly record struct TriggerBox(Vector3 Centre, Quaternion Rotation, Vector3 Size);
