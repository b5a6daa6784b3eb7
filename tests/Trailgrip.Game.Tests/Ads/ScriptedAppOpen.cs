/*
 * App-open ad whose show goes straight to the shared Present.
 */
using Trailgrip.Engine.Ads;

namespace Trailgrip.Game.Tests.Ads;

public sealed class ScriptedAppOpen : ScriptedFullScreenAd, IAppOpenAd
{
    public void Show() => Present();
}
