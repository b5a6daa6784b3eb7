using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Tests.Ads;

/// <summary>A game screen's back handler: counts the Escape presses that reach it.</summary>
public sealed class BackRecorder : Component, IBackHandler
{
    public int Presses { get; private set; }

    public bool HandleBack()
    {
        Presses++;
        return true;
    }
}
