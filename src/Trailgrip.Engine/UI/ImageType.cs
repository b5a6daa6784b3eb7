namespace Trailgrip.Engine.UI;

/// <summary>How an image fits its sprite to its rect: stretched whole, or nine-sliced keeping the sprite's borders.</summary>
public enum ImageType { Simple, Sliced }
