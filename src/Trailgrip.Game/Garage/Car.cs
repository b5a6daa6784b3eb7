using System.Text.Json;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Garage;

/// <summary>One car of the catalogue "JSON/cars.json"; its <see cref="id"/> is also its position there.</summary>
public sealed class Car
{
    public int id;

    /// <summary>The vehicle template below "Cars/", and the value of the selected-car preference.</summary>
    public string? path;

    public int categoryId;

    /// <summary>1 sold for <see cref="price"/>; 0 not sold; anything else available without purchase.</summary>
    public int buyType;

    /// <summary>0: every new garage has the car.</summary>
    public int price;

    internal static Car Read(JsonElement record) => new()
    {
        id = JsonFields.Int(record, "id"),
        path = JsonFields.String(record, "path"),
        categoryId = JsonFields.Int(record, "categoryId"),
        buyType = JsonFields.Int(record, "buyType"),
        price = JsonFields.Int(record, "price"),
    };
}
