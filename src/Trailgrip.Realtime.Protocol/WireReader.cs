using System.Buffers.Binary;
using System.Text;

namespace Trailgrip.Realtime.Protocol;

/// <summary>
/// Reads one received message. Every read checks the bytes that are left, so a short or lying message ends in a
/// <see cref="ProtocolException"/>, never in a read past its end or an allocation its length does not justify.
/// </summary>
public ref struct WireReader(ReadOnlySpan<byte> data)
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly ReadOnlySpan<byte> data = data;
    private int position;

    public readonly int Remaining => data.Length - position;

    public byte ReadByte() => Take(1)[0];

    public bool ReadBool() => ReadByte() switch
    {
        0 => false,
        1 => true,
        var other => throw new ProtocolException($"{other} is not a yes or no."),
    };

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(sizeof(ushort)));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)));

    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float)));

    /// <summary>A text of at most <paramref name="maxChars"/> characters.</summary>
    public string ReadText(int maxChars = ProtocolLimits.MaxTextBytes)
    {
        var count = ReadUInt16();
        if (count > ProtocolLimits.MaxTextBytes) throw new ProtocolException($"A text of {count} bytes is longer than any message carries.");
        string text;
        try
        {
            text = StrictUtf8.GetString(Take(count));
        }
        catch (DecoderFallbackException)
        {
            throw new ProtocolException("A text is not UTF-8.");
        }
        if (text.Length > maxChars) throw new ProtocolException($"A text of {text.Length} characters is longer than the {maxChars} allowed here.");
        return text;
    }

    /// <summary>A count of items that each take at least <paramref name="smallestItemBytes"/>, checked against the bytes left.</summary>
    public int ReadCount(int max, int smallestItemBytes)
    {
        var count = ReadUInt16();
        if (count > max) throw new ProtocolException($"{count} items are more than the {max} allowed here.");
        if ((long)count * smallestItemBytes > Remaining) throw new ProtocolException($"{count} items cannot fit in the {Remaining} bytes left.");
        return count;
    }

    public ReadOnlySpan<byte> ReadRest()
    {
        var rest = data[position..];
        position = data.Length;
        return rest;
    }

    /// <summary>A message with bytes after its last field is not one this protocol wrote.</summary>
    public readonly void ExpectEnd()
    {
        if (Remaining != 0) throw new ProtocolException($"{Remaining} bytes follow the end of the message.");
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining) throw new ProtocolException($"The message ended {count - Remaining} bytes early.");
        var span = data.Slice(position, count);
        position += count;
        return span;
    }
}
