using Trailgrip.Game.Ads;
using Floor = Trailgrip.Game.Ads.VelmoAdsSettingsSO.PlatformOption.Floor;

namespace Trailgrip.Game.Content;

/// <summary>
/// The ad settings asset. Unit identifiers follow the simulated network's form "trailgrip/FORMAT/FLOOR": it
/// reads the floor from the last part, so each floor of the fallback can fill or fail on its own.
/// </summary>
public static class AdSettingsContent
{
    public static VelmoAdsSettingsSO Build() => new()
    {
        // Authored out of order on purpose: the manager asks in floor order whatever order the asset has.
        iOSAdSetting = Option(FloorType.low, FloorType.high, FloorType.automatic, FloorType.medium),
        androidAdSetting = Option(FloorType.high, FloorType.medium, FloorType.low, FloorType.automatic),
    };

    private static VelmoAdsSettingsSO.PlatformOption Option(params FloorType[] floorTypes) =>
        new() { floors = floorTypes.Select(FloorOf).ToArray() };

    private static Floor FloorOf(FloorType floorType) => new()
    {
        floorType = floorType,
        adUnit = new VelmoAdUnit
        {
            InterstitialID = UnitId("interstitial", floorType),
            BannerID = UnitId("banner", floorType),
            RewardedID = UnitId("rewarded", floorType),
            NativeID = UnitId("native", floorType),
            AppOpenID = UnitId("appopen", floorType),
        },
    };

    private static string UnitId(string format, FloorType floorType) => $"trailgrip/{format}/{floorType}";
}
