using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Content.Cars;

/// <summary>One wheel set as built: its path in wheels.json, its style and its rim colour.</summary>
public sealed record WheelDesign(string Path, WheelStyle Style, Color Rim);
