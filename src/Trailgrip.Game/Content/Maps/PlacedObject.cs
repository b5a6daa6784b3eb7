using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>An object template the map places, where, turned and scaled.</summary>
public readonly record struct PlacedObject(string Path, Vector3 Position, Quaternion Rotation, Vector3 Scale);
