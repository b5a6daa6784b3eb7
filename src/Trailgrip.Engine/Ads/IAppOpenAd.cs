/*
 * Adds a parameterless Show to IFullScreenAd, whose events report the outcome.
 */
namespace Trailgrip.Engine.Ads;

public interface IAppOpenAd : IFullScreenAd
{
    void Show();
}
