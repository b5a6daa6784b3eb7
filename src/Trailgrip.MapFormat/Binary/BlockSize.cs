using System.Text;

namespace Trailgrip.MapFormat.Binary;

/// <summary>Byte counts of the primitives, so a block is allocated once at its exact size.</summary>
internal static class BlockSize
{
    public const int Int32 = 4;
    public const int Single = 4;
    public const int Vector3 = 12;
    public const int Quaternion = 16;
    public const int Colour = 12;

    public static int String(string value)
    {
        var length = Encoding.UTF8.GetByteCount(value);
        var prefix = 1;
        for (var rest = (uint)length >> 7; rest != 0; rest >>= 7)
        {
            prefix++;
        }

        return prefix + length;
    }
}
