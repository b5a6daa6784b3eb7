using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Ads;
using Trailgrip.Testing;
using Floor = Trailgrip.Game.Ads.VelmoAdsSettingsSO.PlatformOption.Floor;

namespace Trailgrip.Game.Tests.Ads;

/// <summary>A headless game with the scripted network and consent layer in it, and the ad manager's requests by format.</summary>
public abstract class AdsTest : HostTest
{
    public static readonly TheoryData<string> Formats = ["interstitial", "rewarded", "banner", "native", "appopen"];

    protected AdsTest(int framesPerSecond = 60) : base(framesPerSecond)
    {
        AdServices.Sdk = Sdk;
        AdServices.Consent = Consent;
        Prefs.UseInMemory();
    }

    protected ScriptedAdSdk Sdk { get; } = new();
    protected ScriptedConsentSdk Consent { get; } = new();
    protected AdsManager Manager => AdsManager.Instance;

    /// <summary>Settings whose iOS and editor option has these floors, in this order; units are "test/FORMAT/FLOOR".</summary>
    public static VelmoAdsSettingsSO Settings(params FloorType[] floors) => new()
    {
        iOSAdSetting = new() { floors = floors.Select(floor => Floor(floor, floor.ToString())).ToArray() },
        Platform = AdPlatform.WindowsEditor,
    };

    public static Floor Floor(FloorType floorType, string name) => new()
    {
        floorType = floorType,
        adUnit = new VelmoAdUnit
        {
            InterstitialID = $"test/interstitial/{name}",
            BannerID = $"test/banner/{name}",
            RewardedID = $"test/rewarded/{name}",
            NativeID = $"test/native/{name}",
            AppOpenID = $"test/appopen/{name}",
        },
    };

    protected void UseFloors(params FloorType[] floors) => Manager.adsSettings = Settings(floors);

    /// <summary>The request operation of <paramref name="format"/>.</summary>
    protected void Request(string format, Action<bool>? action)
    {
        switch (format)
        {
            case "interstitial": Manager.RequestInterstitialAd(action); break;
            case "rewarded": Manager.RequestRewardedAd(action); break;
            case "banner": Manager.RequestBannerAd(action); break;
            case "native": Manager.RequestNativeAd(action); break;
            case "appopen": Manager.RequestAppOpenAd(action); break;
            default: throw new ArgumentOutOfRangeException(nameof(format), format, "no such format");
        }
    }

    /// <summary>Requests one ad of <paramref name="format"/> from a single high floor and lets it arrive.</summary>
    protected void Load(string format)
    {
        if (Manager.adsSettings == null) UseFloors(FloorType.high);
        var answers = new List<bool>();
        Request(format, answers.Add);
        Assert.True(Host.RunUntil(() => answers.Count > 0, 1f), $"the {format} load never answered");
        Assert.Equal([true], answers);
    }

    /// <summary>The error lines of loads the scripted network refused are part of what the test provokes.</summary>
    protected void ExpectNoFills() => LogLines.Expect("failed to load an ad with error : no ad to show at");

    protected int LinesContaining(string text) => LogLines.Lines.Count(line => line.Text.Contains(text, StringComparison.Ordinal));
}
