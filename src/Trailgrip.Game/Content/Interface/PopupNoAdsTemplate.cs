using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The notice that no rewarded ad can be played: the popup frame with its own text and OK.</summary>
public static class PopupNoAdsTemplate
{
    public const string TITLE = "NO AD RIGHT NOW";
    public const string DESCRIPTION = "There is no ad to watch at the moment. Try again in a minute.";

    public static readonly Template Template = new(Paths.POPUPS + nameof(PopupNoAds), Build);

    public static GameObject Build()
    {
        var popup = PopupFrame.Build<PopupNoAds>(new Vector2(1000f, 460f));
        popup.Title!.Value = TITLE;
        popup.Description!.Value = DESCRIPTION;
        popup.close = PopupFrame.CentredButton(popup, "close", "OK", 320f);
        return popup.GameObject;
    }
}
