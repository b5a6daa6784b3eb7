/*
 * Gives IFullScreenAd a Show without callback; inherited events tell how it went.
 */
namespace Trailgrip.Engine.Ads;

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
