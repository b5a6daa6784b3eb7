namespace Trailgrip.Engine.Terrain;

/// <summary>
/// A rectangle of map samples (heights or alpha): <see cref="X"/> runs along world X, <see cref="Y"/> along
/// world Z; <see cref="Width"/> and <see cref="Height"/> count samples. Empty when either is zero or less.
/// </summary>
public readonly record struct SampleRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>One past the last column (exclusive end along X).</summary>
    public int XEnd => X + Width;

    /// <summary>One past the last row (exclusive end along Z).</summary>
    public int YEnd => Y + Height;

    /// <summary>The samples both rectangles hold; an empty rectangle when they do not meet. Safe for any ints.</summary>
    public SampleRect Intersect(SampleRect other)
    {
        if (IsEmpty || other.IsEmpty) return default;
        // In long: a rectangle from a far-off caller may end past int.MaxValue.
        var x0 = Math.Max((long)X, other.X);
        var y0 = Math.Max((long)Y, other.Y);
        var x1 = Math.Min((long)X + Width, (long)other.X + other.Width);
        var y1 = Math.Min((long)Y + Height, (long)other.Y + other.Height);
        return x1 <= x0 || y1 <= y0 ? default : new SampleRect((int)x0, (int)y0, (int)(x1 - x0), (int)(y1 - y0));
    }

    /// <summary>The smallest rectangle holding both; an empty one gives way to the other.</summary>
    public SampleRect Union(SampleRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        var x0 = Math.Min(X, other.X);
        var y0 = Math.Min(Y, other.Y);
        return new SampleRect(x0, y0, Math.Max(XEnd, other.XEnd) - x0, Math.Max(YEnd, other.YEnd) - y0);
    }

    /// <summary>This rectangle with <paramref name="samples"/> more on every side.</summary>
    public SampleRect Grow(int samples) => IsEmpty ? this : new SampleRect(X - samples, Y - samples, Width + samples * 2, Height + samples * 2);
}
