using System.Text.Json;

namespace Trailgrip.Game.Save;

/// <summary>A record of a save file: read from and written as one JSON object, its keys in field order.</summary>
public interface IPersistanceData<TSelf> where TSelf : IPersistanceData<TSelf>
{
    /// <summary>Missing keys keep the initial values; other keys are ignored. Throws <see cref="FormatException"/>.</summary>
    static abstract TSelf Read(JsonElement record);

    void Write(Utf8JsonWriter writer);
}
