namespace Trailgrip.Engine.UI;

/// <summary>A run of characters laid out on one line; <see cref="Width"/> in canvas units.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
