/*
 * Checks the action name against a fixed list when the step is built, then on its tick looks up
 * what ScriptActions holds for that name and returns its outcome as the step's own. The action
 * runs once, since an outcome, passed or failed, ends the step.
 */
namespace Trailgrip.Engine.Automation.Steps;

/// <summary>ads ACTION — drives the ad manager or the ad network through the action the game registered under that name.</summary>
public sealed class AdsStep(string action) : ScriptStep
{
    public const string Group = "ads";
    public const string RequestBanner = "request-banner";
    public const string DestroyBanner = "destroy-banner";
    public const string ShowInterstitial = "show-interstitial";
    public const string ShowRewarded = "show-rewarded";
    public const string CloseAd = "close-ad";
    public const string AcceptConsent = "accept-consent";
    public const string RefuseConsent = "refuse-consent";

    public static readonly IReadOnlyList<string> Actions =
        [RequestBanner, DestroyBanner, ShowInterstitial, ShowRewarded, CloseAd, AcceptConsent, RefuseConsent];

    public string Action { get; } = Actions.Contains(action)
        ? action
        : throw new FormatException($"unknown ads action '{action}'; expected one of: {string.Join(", ", Actions)}");

    public override StepOutcome? Tick(ScriptContext context)
    {
        // Tested first so that a game with no ads actions at all gets a message of its own.
        if (!ScriptActions.HasGroup(Group)) return StepOutcome.Fail("no ads actions are registered");
        return ScriptActions.Find(Group, Action) is { } run ? run() : StepOutcome.Fail($"the ads action {Action} is not registered");
    }
}
