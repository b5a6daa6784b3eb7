/*
 * Interstitial whose show goes straight to the shared Present.
 */
using Trailgrip.Engine.Ads;

namespace Trailgrip.Game.Tests.Ads;

public sealed class ScriptedInterstitial : ScriptedFullScreenAd, IInterstitialAd
{
    public void Show() => Present();
}
