using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>The sizes house-ad pictures are painted at, and the shade that keeps their text readable.</summary>
internal static class HouseAdArt
{
    public const int PictureWidth = 768;
    public const int PictureHeight = 432;
    public const int ThumbnailSize = 160;

    private static readonly Lazy<Sprite> shade = new(PaintShade);

    /// <summary>Clear at the top, near black at the bottom: laid under a full-screen ad's headline.</summary>
    public static Sprite Shade => shade.Value;

    private static Sprite PaintShade()
    {
        const int height = 256;
        var painter = new ScenePainter(4, height);
        painter.Pattern(p => Color.Black.WithAlpha(0.88f * MathF.Pow(Math.Clamp(p.Y / height, 0f, 1f), 1.6f)));
        return painter.ToSprite();
    }
}
