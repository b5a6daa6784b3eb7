using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Content.Career;

/// <summary>The colours of the career's gates: bright and unlit, so a gate reads through the haze from a hundred metres.</summary>
public static class GateColors
{
    public static readonly Color Post = Color.FromHex("#FF6A13");
    public static readonly Color Banner = Color.FromHex("#FFD21F");
    public static readonly Color BannerStripe = Color.FromHex("#1B1E23");
    public static readonly Color Finish = Color.White;
    public static readonly Color Board = Color.FromHex("#2F3B4C");
}
