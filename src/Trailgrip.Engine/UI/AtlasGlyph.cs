namespace Trailgrip.Engine.UI;

/// <summary>Where a glyph's picture sits in its atlas and how it is offset from the pen, in atlas pixels.</summary>
internal readonly record struct AtlasGlyph(Rect Source, float OffsetX, float OffsetY);
