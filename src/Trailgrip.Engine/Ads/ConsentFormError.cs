namespace Trailgrip.Engine.Ads;

/// <summary>Why a consent step failed.</summary>
public sealed record ConsentFormError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
