using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Garage;

/// <summary>The shipped cars and wheel sets, read afresh each time the garage starts.</summary>
public sealed record GarageCatalogue(CarsCollection Cars, WheelsCollection Wheels)
{
    public const float ReadTimeoutSeconds = 5f;

    /// <summary>
    /// Reads "JSON/cars.json" and "JSON/wheels.json" from the shipped data folder, blocking. Throws
    /// <see cref="IOException"/> when a file cannot be read and <see cref="FormatException"/> when it is not a catalogue.
    /// </summary>
    public static GarageCatalogue Load() => new(
        CarsCollection.Parse(FileUtils.ReadFile(DataFolders.ShippedPath(Constants.JSONPath.CARS), ReadTimeoutSeconds)),
        WheelsCollection.Parse(FileUtils.ReadFile(DataFolders.ShippedPath(Constants.JSONPath.WHEELS), ReadTimeoutSeconds)));
}
