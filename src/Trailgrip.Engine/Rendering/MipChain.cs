namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Mipmap levels made on the CPU and uploaded with the texture. Asking GL for them instead makes
/// llvmpipe render into the texture, and a texture so made mid-frame stalls every later frame that samples it.
/// </summary>
internal static class MipChain
{
    /// <summary>All levels of an RGBA picture back to back, each half the size of the one before (at least 1), down to 1x1.</summary>
    public static byte[] Build(int width, int height, byte[] rgba, out int levels)
    {
        levels = 1;
        var total = rgba.Length;
        for (var (w, h) = (width, height); w > 1 || h > 1; levels++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            total += w * h * 4;
        }

        var chain = new byte[total];
        rgba.CopyTo(chain, 0);
        var (source, sourceWidth, sourceHeight) = (0, width, height);
        var target = rgba.Length;
        for (var level = 1; level < levels; level++)
        {
            var (w, h) = (Math.Max(1, sourceWidth / 2), Math.Max(1, sourceHeight / 2));
            for (var y = 0; y < h; y++)
            {
                // A lone row or column averages with itself; the odd last one of a wider level is left out (a box filter).
                var (y0, y1) = (Math.Min(y * 2, sourceHeight - 1), Math.Min(y * 2 + 1, sourceHeight - 1));
                for (var x = 0; x < w; x++)
                {
                    var (x0, x1) = (Math.Min(x * 2, sourceWidth - 1), Math.Min(x * 2 + 1, sourceWidth - 1));
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = chain[source + (y0 * sourceWidth + x0) * 4 + c] + chain[source + (y0 * sourceWidth + x1) * 4 + c]
                            + chain[source + (y1 * sourceWidth + x0) * 4 + c] + chain[source + (y1 * sourceWidth + x1) * 4 + c];
                        chain[target + (y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            (source, sourceWidth, sourceHeight) = (target, w, h);
            target += w * h * 4;
        }
        return chain;
    }
}
