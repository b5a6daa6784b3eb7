namespace Trailgrip.Realtime.Protocol;

/// <summary>16-bit sequence numbers that wrap: "newer" is anything up to half the range ahead.</summary>
public static class SequenceNumbers
{
    public static bool IsNewer(ushort candidate, ushort latest) => candidate != latest && (ushort)(candidate - latest) < 0x8000;
}
