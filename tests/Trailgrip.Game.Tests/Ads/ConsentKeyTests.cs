/*
 * Covers the stored user consent flag and the log line for an ad inspector that fails to open.
 * Consent counts as set only when the key holds exactly 1.
 */
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Tests.Ads;

public sealed class ConsentKeyTests : AdsTest
{
    [Fact]
    public void The_user_consent_key_is_absent_until_set_and_counts_only_when_it_holds_one()
    {
        Assert.False(Manager.UserConsentWasSet());

        Manager.SetUserConsent(false);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("userConsent", -1));
        Assert.False(Manager.UserConsentWasSet());

        Manager.SetUserConsent(true);
        Assert.Equal(1, Prefs.GetInt("userConsent"));
        Assert.True(Manager.UserConsentWasSet());

        // Any value but 1 must be refused, so 2 does not pass as "non-zero means yes".
        Prefs.SetInt("userConsent", 2);
        Assert.False(Manager.UserConsentWasSet());
    }

    [Fact]
    public void The_ad_inspector_that_cannot_open_says_so()
    {
        Sdk.InspectorError = new AdError("closed", "the inspector is not available");

        Manager.OpenAdInspector();
        Host.Step();

        Assert.True(LogLines.Contains("Error opening ad inspector"));
    }
}
