using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Ads;

/// <summary>The ad settings asset: per platform, the floors to ask at and each floor's ad unit identifiers.</summary>
public sealed class VelmoAdsSettingsSO
{
    public PlatformOption iOSAdSetting = new();
    public PlatformOption androidAdSetting = new();

    /// <summary>
    /// The desktop game counts as the authoring editor: that is where house ads are tried out, so it reads the
    /// editor's floors (the macOS editor's on macOS, the Windows editor's everywhere else) rather than none.
    /// </summary>
    public static AdPlatform RunningPlatform => OperatingSystem.IsMacOS() ? AdPlatform.OSXEditor : AdPlatform.WindowsEditor;

    /// <summary>The platform whose floors are read; another one can be chosen to see how it would behave.</summary>
    public AdPlatform Platform { get; set; } = RunningPlatform;

    /// <summary>The platform's floors, highest first; equal floors keep their authored order. The caller owns the list.</summary>
    public List<PlatformOption.Floor> GetAvailableFloors()
    {
        Log.Info(Platform.ToString());
        // OrderBy is a stable sort; List.Sort is not.
        return CurrentFloors().OrderBy(floor => (int)floor.floorType).ToList();
    }

    public string GetInterstitialAdUnitId(FloorType floorType) => UnitAt(floorType)?.InterstitialID ?? "";

    public string GetBannerAdUnitId(FloorType floorType) => UnitAt(floorType)?.BannerID ?? "";

    public string GetRewardedAdUnitId(FloorType floorType) => UnitAt(floorType)?.RewardedID ?? "";

    public string GetNativeAdUnitId(FloorType floorType) => UnitAt(floorType)?.NativeID ?? "";

    public string GetAppOpenAdUnitId(FloorType floorType) => UnitAt(floorType)?.AppOpenID ?? "";

    // Authored order, not sorted: of two entries at one floor the first always wins.
    private VelmoAdUnit? UnitAt(FloorType floorType) =>
        CurrentFloors().FirstOrDefault(floor => floor.floorType == floorType)?.adUnit;

    private PlatformOption.Floor[] CurrentFloors() => Platform switch
    {
        AdPlatform.IPhone or AdPlatform.WindowsEditor or AdPlatform.OSXEditor => iOSAdSetting.floors,
        AdPlatform.Android => androidAdSetting.floors,
        _ => [],
    };

    /// <summary>One platform's floors, in authored order.</summary>
    public sealed class PlatformOption
    {
        public Floor[] floors = [];

        /// <summary>One floor: its price tier and the units asked for at it.</summary>
        public sealed class Floor
        {
            public FloorType floorType = FloorType.automatic;
            public VelmoAdUnit adUnit = new();
        }
    }
}
