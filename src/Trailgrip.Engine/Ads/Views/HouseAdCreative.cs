using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>
/// One house ad: a feature of the game with its headline, a line of copy, a shorter line for banners and a
/// painted scene (full size for full-screen ads, square for banner thumbnails): <paramref name="paint"/> gets
/// the width and height in pixels.
/// </summary>
public sealed class HouseAdCreative
{
    private readonly Lazy<Sprite> picture;
    private readonly Lazy<Sprite> thumbnail;

    public HouseAdCreative(string title, string copy, string tagline, Func<int, int, Sprite> paint)
    {
        Title = title;
        Copy = copy;
        Tagline = tagline;
        // Painted once per process on first use: the pixels never change, like the theme's baked sprites.
        picture = new Lazy<Sprite>(() => paint(HouseAdArt.PictureWidth, HouseAdArt.PictureHeight));
        thumbnail = new Lazy<Sprite>(() => paint(HouseAdArt.ThumbnailSize, HouseAdArt.ThumbnailSize));
    }

    public string Title { get; }
    public string Copy { get; }
    public string Tagline { get; }
    public Sprite Picture => picture.Value;
    public Sprite Thumbnail => thumbnail.Value;
}
