using System.Buffers;
using System.Text.Json;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Save;

/// <summary>The file form of a save record: compact JSON, UTF-8 without a byte order mark.</summary>
public static class PersistanceJson
{
    public static byte[] Write<T>(T data) where T : IPersistanceData<T>
    {
        ArgumentNullException.ThrowIfNull(data);
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) data.Write(writer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Throws <see cref="FormatException"/> when the bytes are not such a record.</summary>
    public static T Read<T>(byte[] utf8) where T : IPersistanceData<T> => JsonFields.Parse(utf8, T.Read);
}
