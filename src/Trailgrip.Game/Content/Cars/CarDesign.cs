using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Content.Cars;

/// <summary>One catalogue car as built: its id and path in cars.json, category, body style and paint.</summary>
public sealed record CarDesign(int Id, string Path, int Category, CarStyle Style, Color Paint);
