/*
 * Lists the states IConsentSdk reports; Unknown, being zero, is the default.
 */
namespace Trailgrip.Engine.Ads;

public enum ConsentStatus
{
    Unknown,
    Required,
    NotRequired,
    Obtained,
}
