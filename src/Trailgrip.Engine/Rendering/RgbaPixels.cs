namespace Trailgrip.Engine.Rendering;

/// <summary>A decoded picture: straight (not premultiplied) RGBA bytes, four a pixel, row by row from the top.</summary>
public sealed record RgbaPixels(int Width, int Height, byte[] Rgba);
