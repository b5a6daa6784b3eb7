/*
 * Turns an event's element list into bytes and back. Write puts a 16-bit count first, then
 * WriteElement adds a tag and the value for each element; Read takes the count and lets
 * ReadElement choose the type from each tag. The two switches must agree on tags, value types and
 * field order, since elements carry no length by which an unknown one could be skipped.
 */
using System.Numerics;

namespace Trailgrip.Realtime.Protocol;

/// <summary>
/// The content of an event: a list of elements, each a null, yes/no, 32-bit number, float, text, vector or
/// quaternion behind a one-byte tag.
/// </summary>
public static class EventContent
{
    /// <summary>
    /// These numbers travel on the wire, so changing one changes how the other end reads the
    /// element.
    /// </summary>
    private const byte NullTag = 0;
    private const byte BoolTag = 1;
    private const byte IntTag = 2;
    private const byte FloatTag = 3;
    private const byte TextTag = 4;
    private const byte Vector3Tag = 5;
    private const byte QuaternionTag = 6;

    /// <exception cref="ArgumentException">An element of a kind an event cannot carry, or too many elements.</exception>
    public static void Write(WireWriter writer, IReadOnlyList<object?> content)
    {
        // Checked before anything is written. An unsupported element is found only on reaching it,
        // when the count and earlier elements are already in the writer.
        if (content.Count > ProtocolLimits.MaxEventElements)
            throw new ArgumentException($"An event carries at most {ProtocolLimits.MaxEventElements} elements, not {content.Count}.", nameof(content));
        // For example, a null followed by true gives count 2, tag 0 with nothing after it, then
        // tag 1 and the flag.
        writer.WriteUInt16((ushort)content.Count);
        for (var i = 0; i < content.Count; i++) WriteElement(writer, content[i]);
    }

    /// <exception cref="ProtocolException">Not content this codec wrote.</exception>
    public static object?[] Read(ReadOnlySpan<byte> data)
    {
        var reader = new WireReader(data);
        // The 1 is the smallest size of an element in bytes: a null is its tag alone.
        var content = new object?[reader.ReadCount(ProtocolLimits.MaxEventElements, 1)];
        for (var i = 0; i < content.Length; i++) content[i] = ReadElement(ref reader);
        // The elements must use up the data exactly; bytes left over mean it is not one event's
        // content.
        reader.ExpectEnd();
        return content;
    }

    private static void WriteElement(WireWriter writer, object? element)
    {
        // Matches on the exact runtime type with no numeric conversion, so a boxed long or double
        // ends in the default case and throws.
        switch (element)
        {
            case null:
                writer.WriteByte(NullTag);
                break;
            case bool flag:
                writer.WriteByte(BoolTag);
                writer.WriteBool(flag);
                break;
            case int number:
                writer.WriteByte(IntTag);
                writer.WriteInt32(number);
                break;
            case float number:
                writer.WriteByte(FloatTag);
                writer.WriteSingle(number);
                break;
            case string text:
                writer.WriteByte(TextTag);
                writer.WriteText(text);
                break;
            case Vector3 vector:
                writer.WriteByte(Vector3Tag);
                writer.WriteSingle(vector.X);
                writer.WriteSingle(vector.Y);
                writer.WriteSingle(vector.Z);
                break;
            case Quaternion rotation:
                writer.WriteByte(QuaternionTag);
                writer.WriteSingle(rotation.X);
                writer.WriteSingle(rotation.Y);
                writer.WriteSingle(rotation.Z);
                writer.WriteSingle(rotation.W);
                break;
            default:
                throw new ArgumentException($"An event cannot carry a {element.GetType().Name}.", nameof(element));
        }
    }

    /// <summary>
    /// Arguments are evaluated left to right, so components are read in the order WriteElement
    /// wrote them: X, Y, Z, then W.
    /// </summary>
    private static object? ReadElement(ref WireReader reader) => reader.ReadByte() switch
    {
        NullTag => null,
        BoolTag => reader.ReadBool(),
        IntTag => reader.ReadInt32(),
        FloatTag => reader.ReadSingle(),
        TextTag => reader.ReadText(),
        Vector3Tag => new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()),
        QuaternionTag => new Quaternion(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()),
        var tag => throw new ProtocolException($"{tag} is no kind of event element."),
    };
}
