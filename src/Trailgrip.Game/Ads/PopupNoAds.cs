using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Ads;

/// <summary>Tells the player that no rewarded ad can be played right now; its text is part of its layout.</summary>
public sealed class PopupNoAds : BasePopup
{
    [Wired] public Button close = null!;

    public override void OnShow()
    {
        close.OnClick.RemoveAllListeners();
        close.OnClick.AddListener(() => GameObject.SetActive(false));
        AdsManager.Instance.DestroyBannerTop();
    }

    /// <summary>Escape dismisses it, as its button does.</summary>
    public override bool HandleBack()
    {
        close.Press();
        return true;
    }
}
