using System.Numerics;

namespace Trailgrip.Game.Content.Maps;

/// <summary>A fence from one point to another, section after section, each sitting on the ground where it stands.</summary>
public sealed record FenceLineDesign(Vector2 From, Vector2 To);
