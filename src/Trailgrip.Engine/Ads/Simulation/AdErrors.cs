/*
 * Builds the errors the simulated network hands to load and show callbacks, each a short label
 * with a full sentence. The two that name no unit are single shared instances, while the others
 * are built anew on each call around the unit id, and NoFill adds the floor.
 */
namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>The errors the simulated network reports, worded as a network would.</summary>
internal static class AdErrors
{
    public static AdError NoUnitId { get; } = new("No ad unit id", "No ad unit id was given; the request was not sent.");

    public static AdError InspectorOpen { get; } = new("Inspector already open", "The ad inspector is already on screen.");

    public static AdError NoFill(string floor, string unitId) => new("No fill", $"No fill at floor {floor} for unit {unitId}");

    public static AdError RequestFailed(string unitId) =>
        new("Request failed", $"The network failed the request for unit {unitId} (AlwaysFail is set)");

    public static AdError AlreadyShown(string unitId) => new("Ad already shown", $"The ad of unit {unitId} was already shown; load a new one.");

    public static AdError Destroyed(string unitId) => new("Ad destroyed", $"The ad of unit {unitId} was destroyed.");

    /// <summary>
    /// The hour is plain text here and has to agree with SimulatedFullScreenAd.Lifetime, so change
    /// both together.
    /// </summary>
    public static AdError Expired(string unitId) => new("Ad expired", $"The ad of unit {unitId} expired an hour after it loaded; load a new one.");

    public static AdError AnotherAdShowing(string unitId) =>
        new("Another ad is showing", $"The ad of unit {unitId} cannot open while another full-screen ad is on screen.");
}
