/*
 * Checks how VelmoAdsSettingsSO picks the floors of the current platform, orders them, and finds a
 * unit id from a floor and a format. The tests set Platform by hand, except the one about its
 * default, and give each entry its own id, so the ids that come back show which entries were read
 * and in what order. The last test runs the same calls on the settings loaded through Resources,
 * copied into a new object because that asset is shared by the whole process.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;
using Trailgrip.Testing;
using Floor = Trailgrip.Game.Ads.VelmoAdsSettingsSO.PlatformOption.Floor;

namespace Trailgrip.Game.Tests.Ads;

public sealed class AdSettingsTests : EngineTest
{
    /// <summary>
    /// Sets the interstitial id alone, so tests built on this helper must compare entries by
    /// InterstitialID.
    /// </summary>
    private static Floor Floor(FloorType floorType, string id) =>
        new() { floorType = floorType, adUnit = new VelmoAdUnit { InterstitialID = id } };

    /// <summary>
    /// Fills the iOS option only, so the platform passed in has to be one that reads it: IPhone,
    /// WindowsEditor or OSXEditor. With Android the lookup would go to androidAdSetting, which is
    /// not set here.
    /// </summary>
    private static VelmoAdsSettingsSO Authored(AdPlatform platform, params Floor[] floors) =>
        new() { iOSAdSetting = new() { floors = floors }, Platform = platform };

    [Fact]
    public void Floors_come_back_highest_first_whatever_the_authored_order()
    {
        // The authored order is neither the expected one nor its reverse, so a list returned
        // untouched or merely reversed would fail below.
        var settings = Authored(AdPlatform.WindowsEditor,
            Floor(FloorType.low, "l"), Floor(FloorType.high, "h"), Floor(FloorType.automatic, "a"), Floor(FloorType.medium, "m"));

        var floors = settings.GetAvailableFloors();

        // Automatic comes after low, which makes it the last floor a fallback would try.
        Assert.Equal([FloorType.high, FloorType.medium, FloorType.low, FloorType.automatic], floors.Select(f => f.floorType));
        // The authored array must still read l, h, a, m. Sorting it in place would leave h, m, l,
        // a in settings that other readers share.
        Assert.Equal(["l", "h", "a", "m"], settings.iOSAdSetting.floors.Select(f => f.adUnit.InterstitialID));
        Assert.True(LogLines.Contains("WindowsEditor"));
    }

    [Fact]
    public void Equal_floors_keep_their_authored_order_and_the_lookup_always_takes_the_first()
    {
        // Enough equal entries that an unstable sort would shuffle them.
        var authored = Enumerable.Range(0, 20)
            .Select(i => Floor(i % 2 == 0 ? FloorType.medium : FloorType.high, $"{(i % 2 == 0 ? "m" : "h")}{i}"))
            .ToArray();
        // Even indexes are medium and odd ones high, so the authored ids run m0, h1, m2, h3 and so
        // on. A stable sort must return h1, h3 to h19, followed by m0, m2 to m18.
        var settings = Authored(AdPlatform.OSXEditor, authored);

        var ids = settings.GetAvailableFloors().Select(f => f.adUnit.InterstitialID).ToArray();

        Assert.Equal(authored.Where(f => f.floorType == FloorType.high).Concat(authored.Where(f => f.floorType == FloorType.medium))
            .Select(f => f.adUnit.InterstitialID), ids);
        // Index 0 holds the first medium and index 1 the first high, so the lookups give m0 and
        // h1. No low floor was authored, and that lookup gives an empty string, not null or an
        // exception.
        Assert.Equal("m0", settings.GetInterstitialAdUnitId(FloorType.medium));
        Assert.Equal("h1", settings.GetInterstitialAdUnitId(FloorType.high));
        Assert.Equal("", settings.GetInterstitialAdUnitId(FloorType.low));
    }

    [Fact]
    public void The_caller_owns_the_list_it_gets()
    {
        var settings = Authored(AdPlatform.WindowsEditor, Floor(FloorType.high, "h"));

        // Emptying the returned list must not reach the settings. If a cached list were handed
        // out, the second call below would find no floors.
        settings.GetAvailableFloors().Clear();

        Assert.Single(settings.GetAvailableFloors());
    }

    [Fact]
    public void Each_lookup_returns_its_own_format_of_the_floor()
    {
        // Five different ids in one unit, so a lookup that read another format's property would
        // return a visibly wrong letter.
        var unit = new VelmoAdUnit { InterstitialID = "i", BannerID = "b", RewardedID = "r", NativeID = "n", AppOpenID = "o" };
        var settings = new VelmoAdsSettingsSO
        {
            iOSAdSetting = new() { floors = [new() { floorType = FloorType.low, adUnit = unit }] },
            Platform = AdPlatform.IPhone,
        };

        Assert.Equal(
            ["i", "b", "r", "n", "o"],
            [
                settings.GetInterstitialAdUnitId(FloorType.low), settings.GetBannerAdUnitId(FloorType.low),
                settings.GetRewardedAdUnitId(FloorType.low), settings.GetNativeAdUnitId(FloorType.low),
                settings.GetAppOpenAdUnitId(FloorType.low),
            ]);
    }

    /// <summary>
    /// A null option marks a platform that reads neither setting: it is expected to give an empty
    /// floor list and an empty id.
    /// </summary>
    [Theory]
    [InlineData(AdPlatform.IPhone, "ios")]
    [InlineData(AdPlatform.WindowsEditor, "ios")]
    [InlineData(AdPlatform.OSXEditor, "ios")]
    [InlineData(AdPlatform.Android, "android")]
    [InlineData(AdPlatform.Other, null)]
    public void Each_platform_reads_its_own_option_and_any_other_has_none(AdPlatform platform, string? option)
    {
        // Both options hold a high floor under different ids, so the id tells which option was
        // read. For AdPlatform.Other it proves that filled options are still ignored.
        var settings = new VelmoAdsSettingsSO
        {
            iOSAdSetting = new() { floors = [Floor(FloorType.high, "ios")] },
            androidAdSetting = new() { floors = [Floor(FloorType.high, "android")] },
            Platform = platform,
        };

        Assert.Equal(option == null ? [] : [option], settings.GetAvailableFloors().Select(f => f.adUnit.InterstitialID));
        Assert.Equal(option ?? "", settings.GetInterstitialAdUnitId(FloorType.high));
        Assert.True(LogLines.Contains(platform.ToString()));
    }

    [Fact]
    public void The_running_game_counts_as_the_authoring_editor_and_has_floors()
    {
        // Platform is left unset on purpose, since the value the settings choose for themselves is
        // what is under test. Either editor platform passes, and both read the iOS option.
        var settings = new VelmoAdsSettingsSO { iOSAdSetting = new() { floors = [Floor(FloorType.high, "ios")] } };

        Assert.Contains(settings.Platform, new[] { AdPlatform.WindowsEditor, AdPlatform.OSXEditor });
        Assert.Equal("ios", settings.GetInterstitialAdUnitId(FloorType.high));
    }

    [Theory]
    [InlineData(AdPlatform.WindowsEditor)]
    [InlineData(AdPlatform.Android)]
    public void The_shipped_settings_ask_every_floor_with_units_the_simulated_network_reads(AdPlatform platform)
    {
        // Content is registered before the load, and the null check stops the test here if nothing
        // is found under the path.
        GameContent.RegisterAll();
        var shipped = Resources.Load<VelmoAdsSettingsSO>(Paths.AD_SETTINGS);
        Assert.NotNull(shipped);
        // The asset is shared by every game of the process: look at another platform through a copy.
        var settings = new VelmoAdsSettingsSO { iOSAdSetting = shipped.iOSAdSetting, androidAdSetting = shipped.androidAdSetting, Platform = platform };

        var floors = settings.GetAvailableFloors();

        Assert.Equal([FloorType.high, FloorType.medium, FloorType.low, FloorType.automatic], floors.Select(f => f.floorType));
        foreach (var floor in floors)
        {
            var unit = floor.adUnit;
            // Ids are built from the enum member's own name, so the high interstitial must be
            // "trailgrip/interstitial/high". Renaming a FloorType member breaks this match unless
            // the shipped ids change with it.
            Assert.Equal(
                [$"trailgrip/interstitial/{floor.floorType}", $"trailgrip/banner/{floor.floorType}", $"trailgrip/rewarded/{floor.floorType}",
                    $"trailgrip/native/{floor.floorType}", $"trailgrip/appopen/{floor.floorType}"],
                [unit.InterstitialID, unit.BannerID, unit.RewardedID, unit.NativeID, unit.AppOpenID]);
        }
    }
}
