using Trailgrip.Engine.Ads.Views;

namespace Trailgrip.Engine.Ads;

/// <summary>
/// What the simulated network advertises: the game names itself and its features, so the network carries
/// no texts or pictures of any one game.
/// </summary>
/// <param name="Brand">The line over a full-screen ad's headline.</param>
/// <param name="WelcomeBack">The line over an app-open ad's headline.</param>
/// <param name="Creatives">The house ads to pick from; at least one.</param>
public sealed record HouseAdCampaign(string Brand, string WelcomeBack, IReadOnlyList<HouseAdCreative> Creatives)
{
    internal void Validate()
    {
        if (Creatives.Count == 0) throw new ArgumentException("A house-ad campaign needs at least one creative.", nameof(Creatives));
    }
}
