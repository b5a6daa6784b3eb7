/*
 * Native ad that names its unit in the headline and counts destroys.
 */
using Trailgrip.Engine.Ads;

namespace Trailgrip.Game.Tests.Ads;

public sealed class ScriptedNativeAd(string unitId) : INativeAd
{
    public string Headline => $"House ad of {unitId}";
    public int DestroyCount { get; private set; }

    public void Destroy() => DestroyCount++;
}
