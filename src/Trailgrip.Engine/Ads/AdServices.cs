using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Ads;

/// <summary>
/// The ad network and consent layer of the running game. Start-up puts the real ones in; tests put fakes in.
/// Asked for before either was given, the engine has none and says so.
/// </summary>
public static class AdServices
{
    public static IAdSdk Sdk
    {
        get => Slot.Sdk ?? throw new InvalidOperationException("No ad network was given to this game.");
        set => Slot.Sdk = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>False in a game that was given no ad network (benchmarks), which then shows no ads.</summary>
    public static bool HasSdk => Slot.Sdk != null;

    public static IConsentSdk Consent
    {
        get => Slot.Consent ?? throw new InvalidOperationException("No consent layer was given to this game.");
        set => Slot.Consent = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static Services Slot => EngineContext.Current.Single(static () => new Services());

    private sealed class Services
    {
        public IAdSdk? Sdk { get; set; }
        public IConsentSdk? Consent { get; set; }
    }
}
