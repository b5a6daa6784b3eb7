using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Ads;

/// <summary>
/// Starts the ads, once per game. It sits in the start scene, which gives way to the garage at the end of its
/// first frame: so all it does happens in Start, and the consent manager, whose answers come back frames later,
/// goes on the ad manager's object, the one kept for the whole game.
/// </summary>
public sealed class AdsInitializer : Component
{
    protected override void Start()
    {
        var started = GameObject.Context.Single(static () => new AdsStarted());
        if (started.Done) return;
        started.Done = true;
        var manager = AdsManager.Instance;
        manager.AddComponent<ConsentManager>();
        manager.InitAds();
    }

    private sealed class AdsStarted
    {
        public bool Done { get; set; }
    }
}
