using System.Text.Json;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Garage;

/// <summary>One wheel set of the catalogue "JSON/wheels.json"; its <see cref="id"/> is also its position there.</summary>
public sealed class Wheel
{
    public int id;

    /// <summary>The full resource path of the wheel template.</summary>
    public string? path;

    /// <summary>0: the set comes with every car of its category.</summary>
    public int price;

    /// <summary>The category of the cars the set fits.</summary>
    public int categoryId;

    /// <summary>Carried in the file; nothing reads it.</summary>
    public int buyType;

    internal static Wheel Read(JsonElement record) => new()
    {
        id = JsonFields.Int(record, "id"),
        path = JsonFields.String(record, "path"),
        price = JsonFields.Int(record, "price"),
        categoryId = JsonFields.Int(record, "categoryId"),
        buyType = JsonFields.Int(record, "buyType"),
    };
}
