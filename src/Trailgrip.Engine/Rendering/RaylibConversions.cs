using System.Numerics;
using Trailgrip.Engine.Core;
using RlColor = Raylib_cs.Color;

namespace Trailgrip.Engine.Rendering;

/// <summary>Our float colours into the shapes raylib and the shaders take.</summary>
internal static class RaylibConversions
{
    public static RlColor ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 ToVector3(this Color c) => new(c.R, c.G, c.B);

    /// <summary>The colour as four bytes (RGBA) at <paramref name="offset"/>, the way raylib's colour buffers hold it.</summary>
    public static void WriteBytes(Color c, byte[] into, int offset)
    {
        into[offset] = ToByte(c.R);
        into[offset + 1] = ToByte(c.G);
        into[offset + 2] = ToByte(c.B);
        into[offset + 3] = ToByte(c.A);
    }

    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
