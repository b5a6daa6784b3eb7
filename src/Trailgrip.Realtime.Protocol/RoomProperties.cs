/*
 * Writes and reads property maps and bare lists of property names, both as a 16-bit count followed
 * by texts. Room messages and the lobby list share it, so a change of layout reaches them all.
 */
namespace Trailgrip.Realtime.Protocol;

/// <summary>A room's custom properties on the wire: text keys and text values, a few of them.</summary>
public static class RoomProperties
{
    public static void Write(WireWriter writer, IReadOnlyDictionary<string, string> properties)
    {
        // Checked before the first write, so a refused map leaves the writer untouched.
        if (properties.Count > ProtocolLimits.MaxProperties)
            throw new ArgumentException($"A room carries at most {ProtocolLimits.MaxProperties} properties, not {properties.Count}.", nameof(properties));
        writer.WriteUInt16((ushort)properties.Count);
        foreach (var (key, value) in properties)
        {
            writer.WriteText(key);
            writer.WriteText(value);
        }
    }

    public static Dictionary<string, string> Read(ref WireReader reader)
    {
        // The smallest property is two empty texts, each only a 2-byte length, hence 4 bytes.
        var count = reader.ReadCount(ProtocolLimits.MaxProperties, 2 * sizeof(ushort));
        var properties = new Dictionary<string, string>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadText(ProtocolLimits.MaxPropertyKeyChars);
            // Keys compare ordinally, so "Map" and "map" are two properties, while an exact repeat
            // rejects the message instead of overwriting the earlier value.
            if (!properties.TryAdd(key, reader.ReadText(ProtocolLimits.MaxPropertyValueChars)))
                throw new ProtocolException($"The property \"{key}\" is given twice.");
        }
        return properties;
    }

    public static void WriteNames(WireWriter writer, IReadOnlyList<string> names)
    {
        if (names.Count > ProtocolLimits.MaxProperties)
            throw new ArgumentException($"At most {ProtocolLimits.MaxProperties} properties are listed in the lobby, not {names.Count}.", nameof(names));
        writer.WriteUInt16((ushort)names.Count);
        for (var i = 0; i < names.Count; i++) writer.WriteText(names[i]);
    }

    public static string[] ReadNames(ref WireReader reader)
    {
        // A name takes at least its 2-byte length, half the minimum of a key and value pair.
        var names = new string[reader.ReadCount(ProtocolLimits.MaxProperties, sizeof(ushort))];
        for (var i = 0; i < names.Length; i++) names[i] = reader.ReadText(ProtocolLimits.MaxPropertyKeyChars);
        return names;
    }
}
