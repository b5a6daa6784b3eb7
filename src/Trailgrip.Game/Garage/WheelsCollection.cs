using Trailgrip.Game.Core;

namespace Trailgrip.Game.Garage;

/// <summary>The contents of "JSON/wheels.json": every wheel set, in the order the wheel browser walks through them.</summary>
public sealed class WheelsCollection
{
    public List<Wheel> wheels = [];

    /// <summary>Throws <see cref="FormatException"/> when the text is not such a file.</summary>
    public static WheelsCollection Parse(string json) =>
        JsonFields.Parse(json, static root => new WheelsCollection { wheels = JsonFields.Records(root, "wheels", Wheel.Read) });
}
